using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Small helpers. The coloured debug prints are kept silent on purpose; only <see cref="DeviceLog"/> writes.</summary>
public static class ExUtils
{
    public static void DebugLog(object? msg) { }
    public static void DebugRed(object? msg) { }
    public static void DebugCyan(object? msg) { }
    public static void DebugYellow(object? msg) { }
    public static void DebugBlue(object? msg) { }

    public static void DeviceLog(object? msg) => Debug.Log(msg);

    /// <summary>Deactivates an active object and everything below it, then destroys it.</summary>
    public static void KillGo(GameObject? go)
    {
        if (go == null || go.IsDestroyed || !go.ActiveSelf) return;
        go.SetActive(false);
        foreach (var child in go.Children.ToList()) KillGo(child);
        go.Scene.Destroy(go);
    }

    /// <summary>Bursts the particle template at resource <paramref name="path"/> and removes it after its duration.</summary>
    public static void ShowPs(string path, Vector3 pos, Vector3 scale)
    {
        var scene = Scene.Current;
        if (scene == null) return;
        var text = scene.Services.Resources.LoadText(path);
        if (!ParticleTemplate.TryParse(text, out var template, out var error))
        {
            Debug.LogError($"particle template \"{path}\": {error}");
            return;
        }
        var go = scene.CreateObject(Path.GetFileName(path), scene.FindObject(ParticleManager.CanvasName));
        go.RectTransform.Position = new Vector2(pos.X, pos.Y);
        go.RectTransform.LocalScale = scale;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnStart = false;
        ps.Template = template!;
        ps.Play();
        ps.StartCoroutine(DestroyAfter(go, template!.Duration));
    }

    private static System.Collections.IEnumerator DestroyAfter(GameObject go, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!go.IsDestroyed) go.Scene.Destroy(go);
    }

    /// <summary>Mirrors a mesh in x and reverses its winding so it still faces the viewer.</summary>
    public static Mesh? Flip(Mesh? mesh)
    {
        if (mesh == null) return null;
        for (var i = 0; i < mesh.vertices.Length; i++)
            mesh.vertices[i] = mesh.vertices[i] with { X = -mesh.vertices[i].X };
        FlipNormals(mesh);
        return mesh;
    }

    public static void FlipNormals(Mesh? mesh)
    {
        if (mesh == null) return;
        var t = mesh.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3) (t[i], t[i + 2]) = (t[i + 2], t[i]);
    }

    /// <summary>Mirrors the object's position in x; with <paramref name="withRotation"/> a rotation off the
    /// right angles is mirrored too.</summary>
    public static void FlipPosition(GameObject go, bool withRotation)
    {
        var rt = go.RectTransform;
        var p = rt.Position;
        rt.Position = new Vector2(-p.X, p.Y);
        if (!withRotation) return;
        var e = rt.LocalEulerAngles;
        if (e.Y % 90f != 0f) rt.LocalEulerAngles = new Vector3(e.X, -e.Y, e.Z);
    }

    public static void EditPause() { }
}
