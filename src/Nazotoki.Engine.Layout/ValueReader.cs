/*
 * Turns YAML nodes into field values, led by the target type. Read deals with empty nodes and tags
 * first, then with the types it knows, and passes any other class or struct to ReadPlainObject.
 * That calls SetMember for each key, which calls Read again, so nested data recurses through the
 * three. Event members leave this path and go to EventBinder. References are looked up in the
 * session's scene, so the objects they name must exist before the value is read. File, scope and
 * owner pass down unchanged, so a path deep inside a table means the same as one at the top.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>
/// Converts a YAML value to the type of the field it is written to. Objects and components are paths
/// (relative to the writing file's root, to the component's own object with "./", or from the scene roots
/// with a leading "/"); pictures, sounds and
/// text assets are resource paths; <c>!template NAME</c> is a registered template, <c>!children PATH</c> the
/// children of an object, <c>!text PATH</c> a text resource's content.
/// </summary>
internal sealed class ValueReader(LoadSession session)
{
    /// <summary>
    /// Scope is where relative paths start, owner is where "./" starts. Null comes back for an
    /// empty node, if the type allows it, and for an asset that was not found; a value that does
    /// not fit throws with its file and line.
    /// </summary>
    public object? Read(YamlNode node, Type type, string file, GameObject? scope, GameObject? owner = null)
    {
        var at = SourceRef.Of(file, node);
        var tag = YamlNodes.Tag(node);
        var underlying = Nullable.GetUnderlyingType(type);
        if (YamlNodes.IsNull(node))
        {
            // The check needs both the declared and the unwrapped type: an empty int? gives null,
            // an empty int is an error. Past this point only the unwrapped type matters.
            if (!type.IsValueType || underlying != null) return null;
            throw at.Error($"a {Describe(type)} cannot be empty");
        }
        if (underlying != null) type = underlying;

        // A tag decides where the value comes from and the type only what it is turned into, so
        // tags are settled before the type tests. An unknown tag throws instead of being read as
        // plain text.
        switch (tag)
        {
            case "!template":
                return FromObject(session.TemplateFor(YamlNodes.Scalar(node, file, "!template"), at), type, at);
            case "!text":
                var textPath = YamlNodes.Scalar(node, file, "!text");
                var content = session.Resources.LoadText(textPath);
                // A missing text only warns and gives null, the same as a missing picture or
                // sound.
                if (content == null) { Debug.LogWarning($"{at}: text asset '{textPath}' not found"); return null; }
                if (type == typeof(string)) return content;
                if (type == typeof(TextAsset)) return new TextAsset(textPath, content);
                throw at.Error($"!text gives a text, not a {Describe(type)}");
            case "!children":
                // The holder is found like any other reference, then each live child is converted
                // to the element type. A List<Text> therefore needs a Text on every one of those
                // children, or the read fails.
                var holder = Resolve(YamlNodes.Scalar(node, file, "!children"), scope, at, owner);
                return MakeList(type, holder.Children.Where(c => !c.IsDestroyed).Select(c => (object?)FromObject(c, ElementType(type, at), at)).ToList(), at);
            case "":
                break;
            default:
                throw at.Error($"unknown tag '{tag}' (!template, !children, !text)");
        }

        // Text keeps the scalar as written, so 007 stays "007". A bare null or ~ was caught above,
        // while a quoted one arrives here as text.
        if (type == typeof(string)) return YamlNodes.Scalar(node, file, "a text");
        if (type == typeof(bool)) return YamlNodes.Bool(node, file, "a switch");
        if (type.IsEnum) return ReadEnum(node, type, file);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(node, type, file);
        if (type == typeof(Vector2)) { var f = YamlNodes.Floats(node, file, "a Vector2", 2, 2); return new Vector2(f[0], f[1]); }
        // Two numbers are enough: [3, 4] gives (3, 4, 0).
        if (type == typeof(Vector3)) { var f = YamlNodes.Floats(node, file, "a Vector3", 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0); }
        if (type == typeof(Vector4)) { var f = YamlNodes.Floats(node, file, "a Vector4", 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color)) return ReadColor(node, file);
        if (type == typeof(Texture)) return LoadAsset(node, file, "picture", session.Resources.LoadTexture);
        if (type == typeof(AudioClip)) return LoadAsset(node, file, "sound", session.Resources.LoadAudio);
        if (type == typeof(TextAsset))
        {
            var text = LoadAsset(node, file, "text asset", session.Resources.LoadText);
            return text == null ? null : new TextAsset(((YamlScalarNode)node).Value!, text);
        }
        if (type == typeof(GameObject) || type == typeof(RectTransform) || typeof(Component).IsAssignableFrom(type))
            return FromObject(Resolve(YamlNodes.Scalar(node, file, "a reference"), scope, at, owner), type, at);
        if (type.IsArray || IsList(type))
        {
            var element = ElementType(type, at);
            // Items go back through Read with the element type, so they may be tagged, be
            // references or be lists themselves.
            var seq = YamlNodes.Sequence(node, file, $"a list of {Describe(element)}");
            return MakeList(type, seq.Children.Select(c => Read(c, element, file, scope, owner)).ToList(), at);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var e in YamlNodes.Mapping(node, file, "a table").Children)
                dict[YamlNodes.Key(e, file)] = Read(e.Value, type.GetGenericArguments()[1], file, scope, owner);
            return dict;
        }
        // Plain YAML does not say which concrete type to build for these. An object field can
        // still take !template, because that case has already returned.
        if (type == typeof(object) || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
            throw at.Error($"a {Describe(type)} cannot be written in a file");
        return ReadPlainObject(node, type, file, scope, owner);
    }

    /// <summary>A plain class or struct (a table row): a mapping of its fields.</summary>
    private object ReadPlainObject(YamlNode node, Type type, string file, GameObject? scope, GameObject? owner = null)
    {
        var map = YamlNodes.Mapping(node, file, $"a {Describe(type)}");
        object instance;
        // A private constructor without arguments will do as well as a public one.
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            throw SourceRef.Of(file, node).Error($"a {Describe(type)} cannot be made from a file (it needs a constructor without arguments)");
        }
        // A struct is boxed in instance, so the writes land in the same box that is returned.
        // Members the mapping does not name keep what the constructor gave them.
        foreach (var e in map.Children) SetMember(instance, YamlNodes.Key(e, file), e.Value, file, scope, SourceRef.Of(file, e.Key), owner);
        return instance;
    }

    /// <summary>Sets one field or property by name; event members (a button's click) get listeners instead.</summary>
    public void SetMember(object target, string name, YamlNode value, string file, GameObject? scope, SourceRef keyAt, GameObject? owner = null)
    {
        var type = target.GetType();
        // A fault in the name points at the key's line, a fault in the value at the value's line.
        var member = MemberAccess.Find(type, name) ?? throw keyAt.Error($"{type.Name} has no field or property '{name}'");
        var memberType = MemberAccess.TypeOf(member);
        try
        {
            // An empty value skips the binding and takes the ordinary write below, which sets an
            // event of a reference type to null.
            var addListener = MemberAccess.AddListenerOf(memberType);
            if (addListener != null && !YamlNodes.IsNull(value))
            {
                var ev = MemberAccess.Get(member, target);
                // A null event is created and stored on the target before binding, otherwise the
                // listeners would hang on an instance the target never sees.
                if (ev == null)
                {
                    if (!MemberAccess.CanWrite(member)) throw keyAt.Error($"{type.Name}.{member.Name} is not set up to take listeners");
                    ev = Activator.CreateInstance(memberType)!;
                    MemberAccess.Set(member, target, ev);
                }
                // One call may be written without a list; wrapping it lets both forms share the
                // loop.
                var calls = value is YamlSequenceNode seq ? seq.Children : (IEnumerable<YamlNode>)[value];
                foreach (var call in calls)
                    EventBinder.Bind(this, call, ev, addListener, file, scope, owner);
                return;
            }
            // Tested before Read, so a read-only member is reported without first resolving
            // references or loading assets for it.
            if (!MemberAccess.CanWrite(member)) throw keyAt.Error($"{type.Name}.{member.Name} is read-only");
            MemberAccess.Set(member, target, Read(value, memberType, file, scope, owner));
        }
        catch (LayoutException) { throw; }
        catch (Exception ex)
        {
            // A LayoutException passes through above because it already carries its own place,
            // often deeper than this member. Anything else, such as a conversion failure, gains
            // the member's name and the value's line here.
            throw SourceRef.Of(file, value).Error($"{type.Name}.{name}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// The form of the path picks the start: "./Icon" looks below owner, "/Canvas/Layers" from the
    /// scene roots, "Icon" below scope, and "" or "." is scope itself. Without a scope, relative
    /// paths also start from the scene roots. Without an owner, "./" gets no special treatment and
    /// the path falls to the later cases.
    /// </summary>
    public GameObject Resolve(string path, GameObject? scope, SourceRef at, GameObject? owner = null)
    {
        GameObject? hit;
        if (path.StartsWith("./", StringComparison.Ordinal) && owner != null) hit = owner.Find(path[2..]);
        else if (path.StartsWith('/') || scope == null) hit = session.Scene.FindPath(path.TrimStart('/'));
        else if (path is "" or ".") hit = scope;
        else hit = scope.Find(path);
        // A destroyed object counts as missing, so callers get a live object or an exception,
        // never null.
        if (hit == null || hit.IsDestroyed)
            throw at.Error($"no object at '{path}'{(scope != null && !path.StartsWith('/') ? $" below '{scope.Name}'" : " from the scene roots")}");
        return hit;
    }

    private static object FromObject(GameObject go, Type type, SourceRef at)
    {
        // An object target is given the GameObject itself; a component target needs that component
        // on this very object, since the children are not searched here.
        if (type == typeof(GameObject) || type == typeof(object)) return go;
        if (type == typeof(RectTransform)) return go.RectTransform;
        if (typeof(Component).IsAssignableFrom(type))
            return go.GetComponent(type) ?? throw at.Error($"'{go.Name}' has no {type.Name}");
        throw at.Error($"an object cannot go into a {Describe(type)}");
    }

    private static T? LoadAsset<T>(YamlNode node, string file, string what, Func<string, T?> load) where T : class
    {
        var path = YamlNodes.Scalar(node, file, $"a {what} path");
        // A malformed path is an error in the layout and stops the read, unlike a well-formed path
        // with nothing behind it.
        if (!LayoutFiles.IsSafeName(path)) throw SourceRef.Of(file, node).Error($"'{path}' is not a valid {what} path");
        var asset = load(path);
        // A missing picture or sound leaves the field empty and the game running.
        if (asset == null) Debug.LogWarning($"{SourceRef.Of(file, node)}: {what} '{path}' not found");
        return asset;
    }

    private static object ReadEnum(YamlNode node, Type type, string file)
    {
        var text = YamlNodes.Scalar(node, file, type.Name);
        // Numbers come first and are converted as they are, without a check against the declared
        // names.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Enum.ToObject(type, n);
        // Exact case wins over loose case, so members that differ only in case stay apart. Names
        // joined by commas are combined into one value.
        if (Enum.TryParse(type, text, ignoreCase: false, out var v) || Enum.TryParse(type, text, ignoreCase: true, out v)) return v!;
        throw SourceRef.Of(file, node).Error($"'{text}' is not a {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    private static object ReadNumber(YamlNode node, Type type, string file)
    {
        var text = YamlNodes.Scalar(node, file, "a number");
        try
        {
            if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            {
                var d = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                // NaN and the infinities parse without complaint, so they are sent to the catch
                // below to get the same message as malformed text.
                if (!double.IsFinite(d)) throw new FormatException();
                return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            }
            // A single character stands for itself, so 7 gives '7'; longer text is read as a
            // character code, so 65 gives 'A'.
            if (type == typeof(char) && text.Length == 1) return text[0];
            // Parsing as long and then converting checks the range: 300 for a byte overflows and
            // is reported. A fraction such as 1.5 already fails in the parse.
            return Convert.ChangeType(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), type, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            throw SourceRef.Of(file, node).Error($"'{text}' is not a {Describe(type)}");
        }
    }

    private static Color ReadColor(YamlNode node, string file)
    {
        var at = SourceRef.Of(file, node);
        if (node is YamlScalarNode s)
        {
            var text = s.Value ?? "";
            switch (text)
            {
                case "white": return Color.White;
                case "black": return Color.Black;
                case "clear": return Color.Clear;
            }
            // Text without "#" leaves hex empty, which fails the length test and ends in the error
            // below.
            var hex = text.StartsWith('#') ? text[1..] : "";
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Six digits get full opacity in the lowest byte: "#336699" becomes 0x336699FF,
                // which splits into 51, 102, 153 and 255.
                if (hex.Length == 6) v = (v << 8) | 0xFF;
                return Color.FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
            }
            throw at.Error($"'{text}' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\", [r, g, b, a] from 0 to 1, white, black, clear)");
        }
        var f = YamlNodes.Floats(node, file, "a colour", 3, 4);
        // Catches colours written in bytes, such as [255, 0, 0].
        if (f.Any(x => x is < 0 or > 1)) throw at.Error("colour parts run from 0 to 1 (write \"#RRGGBB\" for 0..255 values)");
        // Three parts give an opaque colour.
        return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1);
    }

    /// <summary>
    /// Matches List&lt;T&gt; alone; a field declared as IList&lt;T&gt; is refused in Read as an
    /// interface.
    /// </summary>
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Also the guard that stops !children from filling a field that is neither an array nor a
    /// List&lt;T&gt;.
    /// </summary>
    private static Type ElementType(Type listType, SourceRef at) =>
        listType.IsArray ? listType.GetElementType()! :
        IsList(listType) ? listType.GetGenericArguments()[0] :
        throw at.Error($"a list cannot go into a {Describe(listType)}");

    /// <summary>
    /// Items must already fit the element type, as Read or FromObject left them. No items give an
    /// empty collection, not null.
    /// </summary>
    private static object MakeList(Type type, List<object?> items, SourceRef at)
    {
        var element = ElementType(type, at);
        if (type.IsArray)
        {
            var arr = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        foreach (var item in items) list.Add(item);
        return list;
    }

    /// <summary>
    /// Wording for error messages only; types without a phrase here show their plain type name.
    /// </summary>
    public static string Describe(Type t) => t switch
    {
        _ when t == typeof(int) => "whole number",
        _ when t == typeof(float) || t == typeof(double) => "number",
        _ when t == typeof(string) => "text",
        _ when t == typeof(bool) => "switch (true or false)",
        _ => t.Name,
    };
}
