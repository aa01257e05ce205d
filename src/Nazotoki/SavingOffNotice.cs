using System.Numerics;
using Nazotoki.Engine;
using static Nazotoki.Engine.PlainUi;

namespace Nazotoki;

/// <summary>
/// The strip that tells the player their progress is not kept (the data folder cannot be written), above every
/// screen but taking taps only on itself, until its close button is tapped.
/// </summary>
public static class SavingOffNotice
{
    public const string RootName = "SavingOffNotice";
    public const string CloseName = "btn_close";
    public const string Message = "進行状況を保存できません";
    private const int CanvasSortOrder = 29000;

    public static GameObject Show(Scene scene)
    {
        using (scene.BeginBatch())
        {
            var root = scene.CreateObject(RootName);
            root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
            var strip = root.AddChild("strip");
            var rt = strip.RectTransform;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -150);
            rt.SizeDelta = new Vector2(-40, 90);
            strip.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.14f, 0.9f);
            Label(Place(strip.AddChild("txt_message"), -40, 0, 560, 70), Message, 34, Color.White);
            var close = Place(strip.AddChild(CloseName), 300, 0, 80, 80);
            close.AddComponent<Image>().Color = new Color(1, 1, 1, 0.15f);
            close.AddComponent<Button>().OnClick.AddListener(() =>
            {
                scene.Destroy(root);
                Debug.Log("Saving-off notice closed");
            });
            Label(Stretch(close.AddChild("Text")), "×", 44, Color.White);
            return root;
        }
    }
}
