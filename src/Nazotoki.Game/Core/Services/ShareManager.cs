using System.Collections;
using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Hands a text and the store link to the share sheet, a second after it is asked.</summary>
public class ShareManager : SingletonComponent<ShareManager>
{
    public const string DefaultShareText = "あなたのレビューで事件は早期解決する\t #Velmora ";
    public const float ShareDelay = 1f;

    /// <summary>Starts sharing and returns at once; null shares the default text with the store link.</summary>
    public void Share(string? message) => StartCoroutine(_Share(message));

    public IEnumerator _Share(string? message)
    {
        var link = RemoteDataManager.Instance?.GetStatus()?.ShareLink;
        var text = message ?? DefaultShareText + link;
        yield return new WaitForSeconds(ShareDelay);

        // A sheet that fails is tried once more with the same, then with the text alone.
        var sheet = Scene.Services.ShareSheet;
        sheet.Share(text, link, first =>
        {
            if (first) return;
            sheet.Share(text, link, second =>
            {
                if (!second) sheet.Share(text, null, null);
            });
        });
    }
}
