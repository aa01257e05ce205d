/*
 * Treats two vectors as equal when under 1e-3 apart; the constant hash leaves deciding to Equals.
 */
using System.Numerics;

namespace Nazotoki.Game.Tests.Core;

internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    public static readonly Vector3Comparer Instance = new();

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    public int GetHashCode(Vector3 v) => 0;
}
