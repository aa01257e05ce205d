/*
 * Mutate is the way in: it clones the sample, lets MutateTree change the tree one to three times,
 * turns it into UTF-8 and sometimes damages the bytes too. MutateTree draws one kind of damage and
 * finds a place for it, in many cases through PickSlot, which walks the tree with All; Set then
 * writes the new value. One Random made from the seed is passed through all of it, so the order of
 * the draws is part of the result: an added, removed or moved draw changes what existing seeds
 * produce.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Nazotoki.Game.Tests.Robustness;

/// <summary>
/// Damages a copy of a stage document the ways a broken server or a careless editor would: bytes flipped or cut,
/// keys dropped, values of the wrong kind or null, lists shortened or emptied, huge texts, hostile picture names,
/// control characters, number extremes and nested wrong shapes. The same seed always gives the same bytes.
/// </summary>
internal static class DocumentMutator
{
    private static readonly string[] PictureKeys = ["illust", "illust2", "question_image", "hint", "answer_image"];

    private static readonly string[] HostileNames =
    [
        "../../etc/passwd", "..\\..\\Windows\\win.ini", "C:\\x.png", "/etc/passwd", "\\\\server\\share\\x.png",
        "illust/../../../secret", "%2e%2e/%2e%2e/x.png", "file:///etc/passwd", "CON", "a\u0000b.png", "",
        " ", ".", "..", "stage_001.png/../../stage_002.png", new string('x', 5000) + ".png", "ステージ\u202e.png",
    ];

    private static readonly string[] ControlTexts = ["\u0000", "\u0001\u0002\u0003", "\u001b[2J", "\r\n\t", "\u202e", "\ufeff", "\u200b", "\ud800", "\udfff"];

    /// <summary>
    /// The caller's sample stays unchanged, so one sample can serve many seeds. The description
    /// starts with the seed and lists the steps in order, which is enough to repeat a failing case.
    /// </summary>
    public static byte[] Mutate(JsonObject sample, int seed, out string description)
    {
        var rng = new Random(seed);
        var doc = sample.DeepClone().AsObject();
        var done = new List<string>();
        // Gives 1 to 3 changes. Each works on the tree the one before left, so a later change can
        // hit or remove an earlier one.
        var count = 1 + rng.Next(3);
        for (var i = 0; i < count; i++) done.Add(MutateTree(doc, rng));

        var bytes = Encoding.UTF8.GetBytes(doc.ToJsonString());
        // Only 0 and 1 of the six draws touch the bytes. The other four leave well-formed JSON, so
        // that the reader gets past the parser to the wrong content.
        switch (rng.Next(6))
        {
            case 0:
                var flips = 1 + rng.Next(8);
                // The mask is 1 to 255, never 0, so each flip changes its byte: 0x7B with mask 1
                // becomes 0x7A. The same position can be drawn twice.
                for (var i = 0; i < flips; i++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 + rng.Next(255));
                done.Add($"{flips} bytes flipped");
                break;
            case 1:
                // Keeps 0 to Length - 1 bytes, so at least one is lost, and 0 leaves an empty
                // document.
                var keep = rng.Next(bytes.Length);
                bytes = bytes[..keep];
                done.Add($"cut at byte {keep}");
                break;
        }
        description = $"seed {seed}: " + string.Join("; ", done);
        return bytes;
    }

    private static string MutateTree(JsonObject doc, Random rng)
    {
        switch (rng.Next(10))
        {
            case 0:
            {
                var objects = All(doc).OfType<JsonObject>().Where(o => o.Count > 0).ToList();
                var o = Pick(objects, rng);
                var key = Pick(o.Select(p => p.Key).ToList(), rng);
                o.Remove(key);
                return $"dropped \"{key}\"";
            }
            case 1:
            {
                var (parent, key, old) = PickSlot(doc, rng);
                var value = WrongKind(old, rng);
                Set(parent, key, value);
                return $"{Where(parent, key)} became {Show(value)}";
            }
            case 2:
            {
                var lists = All(doc).OfType<JsonArray>().Where(a => a.Count > 0).ToList();
                if (lists.Count == 0) return "no list to shorten";
                var a = Pick(lists, rng);
                // Half the draws empty the list; the rest keep 0 to Count - 1 items. At least one
                // item goes, and those kept are the first ones.
                var keep = rng.Next(2) == 0 ? 0 : rng.Next(a.Count);
                while (a.Count > keep) a.RemoveAt(a.Count - 1);
                return $"{a.GetPath()} kept {keep}";
            }
            case 3:
            {
                var (parent, key, _) = PickSlot(doc, rng, n => n is JsonValue v && v.TryGetValue<string>(out _));
                // ToJsonString escapes each 謎 as six ASCII characters, so 200,000 of them become
                // 1.2 MB in the document.
                var text = rng.Next(2) == 0 ? new string('謎', 200_000 + rng.Next(100_000)) : new string('A', 1_000_000);
                Set(parent, key, text);
                return $"{Where(parent, key)} became {text.Length} characters";
            }
            case 4:
            {
                // Takes records by the keys they hold, at whatever depth. The picture key is set
                // even where the record had none.
                var holders = All(doc).OfType<JsonObject>().Where(o => o.ContainsKey("question") || o.ContainsKey("stageId")).ToList();
                var o = Pick(holders, rng);
                var key = Pick(PictureKeys, rng);
                var name = Pick(HostileNames, rng);
                o[key] = name;
                return $"{o.GetPath()}.{key} = {Show(name)}";
            }
            case 5:
            {
                var (parent, key, old) = PickSlot(doc, rng, n => n is JsonValue v && v.TryGetValue<string>(out _));
                var s = old!.GetValue<string>();
                // The upper bound is Length + 1, so the text can also go in front of the first
                // character or after the last, and an empty string works too.
                var at = rng.Next(s.Length + 1);
                var inserted = s[..at] + Pick(ControlTexts, rng) + s[at..];
                Set(parent, key, inserted);
                return $"control characters in {Where(parent, key)}";
            }
            case 6:
            {
                var (parent, key, _) = PickSlot(doc, rng);
                // The key or item stays and holds a JSON null, unlike case 0, where the key itself
                // goes.
                Set(parent, key, null);
                return $"{Where(parent, key)} became null";
            }
            case 7:
            {
                var (parent, key, old) = PickSlot(doc, rng, n => n is JsonObject or JsonArray);
                // Wraps the old value one level deeper or, for a list, may swap in a list of mixed
                // kinds: {"a":1} becomes [{"a":1}] or {"0":{"a":1}}. The clone is needed because a
                // JsonNode can have only one parent and the old one is still in the tree.
                JsonNode value = old is JsonArray a
                    ? rng.Next(2) == 0 ? new JsonArray(a.DeepClone()) : new JsonArray("x", 1, new JsonArray(), new JsonObject(), null)
                    : rng.Next(2) == 0 ? new JsonArray(old!.DeepClone()) : new JsonObject { ["0"] = old!.DeepClone() };
                Set(parent, key, value);
                return $"{Where(parent, key)} nested as {Show(value)[..Math.Min(20, Show(value).Length)]}";
            }
            case 8:
            {
                var (parent, key, _) = PickSlot(doc, rng, n => n is JsonValue v && v.TryGetValue<double>(out _));
                // 1e10 and long.MaxValue do not fit a 32-bit integer, and 1.5 is no whole number.
                JsonNode value = Pick(new JsonNode[] { int.MaxValue, int.MinValue, -1, 0, 1e10, 1.5, -0.0, long.MaxValue }, rng).DeepClone();
                Set(parent, key, value);
                return $"{Where(parent, key)} = {value.ToJsonString()}";
            }
            default:
            {
                var lists = All(doc).OfType<JsonArray>().Where(a => a.Count > 0).ToList();
                if (lists.Count == 0) return "no list to repeat";
                var a = Pick(lists, rng);
                // A node that already has a parent cannot be inserted again, hence the clone. The
                // copy can land anywhere, the end included.
                var item = a[rng.Next(a.Count)];
                a.Insert(rng.Next(a.Count + 1), item?.DeepClone());
                return $"{a.GetPath()} repeated an item";
            }
        }
    }

    /// <summary>
    /// The order of the arms matters: strings and booleans are taken out first, so the plain
    /// JsonValue arm is left with numbers. A JSON null arrives as a C# null and falls to the last
    /// arm. Some replacements are the right kind spelled as text, such as "true" for true.
    /// </summary>
    private static JsonNode? WrongKind(JsonNode? old, Random rng)
    {
        JsonNode?[] choices = old switch
        {
            JsonValue v when v.TryGetValue<string>(out _) => [42, true, new JsonObject(), new JsonArray("a")],
            JsonValue v when v.TryGetValue<bool>(out _) => ["true", 1],
            JsonValue => ["12", "", false, new JsonArray(1)],
            JsonArray => ["[]", 0, new JsonObject()],
            JsonObject => ["{}", 7, new JsonArray()],
            _ => ["x", 1],
        };
        return Pick(choices, rng)?.DeepClone();
    }

    /// <summary>
    /// Builds a path for the description: key "illust" under $.data_android[0] gives
    /// $.data_android[0].illust, and index 0 under $.data_android gives $.data_android[0].
    /// </summary>
    private static string Where(JsonNode parent, object key) => parent.GetPath() + (key is int i ? $"[{i}]" : "." + key);

    private static string Show(JsonNode? node) => node == null ? "null" : node.ToJsonString();

    /// <summary>
    /// A random member or item below the root and its parent, among those that pass <paramref name="accept"/>.
    /// The parent is drawn first, so the few stage and section records are hit as often as the many values in them.
    /// </summary>
    private static (JsonNode Parent, object Key, JsonNode? Old) PickSlot(JsonObject doc, Random rng, Func<JsonNode?, bool>? accept = null)
    {
        // Holds one list of slots for each object or array. Null members count as slots, and the
        // filter gets to see them as null.
        var parents = new List<List<(JsonNode, object, JsonNode?)>>();
        foreach (var node in All(doc))
        {
            var slots = new List<(JsonNode, object, JsonNode?)>();
            if (node is JsonObject o)
                foreach (var p in o) { if (accept == null || accept(p.Value)) slots.Add((o, p.Key, p.Value)); }
            else if (node is JsonArray a)
                for (var i = 0; i < a.Count; i++) if (accept == null || accept(a[i])) slots.Add((a, i, a[i]));
            // Containers without a fitting slot are left out, so neither of the two draws below
            // meets an empty list.
            if (slots.Count > 0) parents.Add(slots);
        }
        // With no fitting slot anywhere, the root's "status" is the target; if that key is
        // missing, Old is null and Set adds it.
        return parents.Count == 0 ? (doc, "status", doc["status"]) : Pick(Pick(parents, rng), rng);
    }

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        // An object takes a new key or replaces an old one; an array needs an index that exists.
        // The key must be a string or an int to match the parent.
        if (parent is JsonObject o) o[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }

    /// <summary>
    /// Walks the tree with a stack, root included, and leaves out nulls, which PickSlot finds
    /// through their parents. It is lazy, so a caller has to finish the walk, as ToList does,
    /// before it changes the tree.
    /// </summary>
    private static IEnumerable<JsonNode> All(JsonNode root)
    {
        var stack = new Stack<JsonNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            if (n is JsonObject o) foreach (var p in o) { if (p.Value != null) stack.Push(p.Value); }
            else if (n is JsonArray a) foreach (var c in a) { if (c != null) stack.Push(c); }
        }
    }

    /// <summary>
    /// The list must not be empty: Next(0) gives 0, and the index then throws.
    /// </summary>
    private static T Pick<T>(IReadOnlyList<T> items, Random rng) => items[rng.Next(items.Count)];
}
