/*
 * Holds a pair of numbers that may be fractional; GetTrap returns the "trap_android" list.
 */
using System.Text.Json.Serialization;

namespace Nazotoki.Game.Core;

/// <summary>A trap timing record.</summary>
public sealed class Trap
{
    /// <summary>
    /// The key must be spelled as here; "average" is ignored, leaving 0.
    /// </summary>
    [JsonPropertyName("avarage")]
    public double Avarage { get; set; }

    [JsonPropertyName("appear")]
    public double Appear { get; set; }
}
