namespace Nazotoki.Engine;

/// <summary>A JSON text that is malformed or whose values do not fit the target type.</summary>
public sealed class JsonMappingException : Exception
{
    public JsonMappingException(string message, Exception? inner = null) : base(message, inner) { }
}
