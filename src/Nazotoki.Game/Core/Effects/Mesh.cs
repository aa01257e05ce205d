using System.Numerics;

namespace Nazotoki.Game.Core;

/// <summary>A triangle mesh: vertices and, three at a time, the indexes of each triangle's corners.</summary>
public sealed class Mesh
{
    public Vector3[] vertices = [];
    public int[] triangles = [];
}
