using Nazotoki.Engine;
using Nazotoki.Game.Ads;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>
/// One use of the reward path: with the yes/no question first or not, the action the reward runs, and, without
/// the question, what happens at once when no video is ready (nothing when null).
/// </summary>
public sealed record RewardPathOptions(bool WithDialog, Action RewardAction, Action? WhenNotReady = null)
{
    public const string SkipLine = "### Skip LevelCompleted";

    /// <summary>The screen button's own first steps: the click sound, and the rectangle giving way to the
    /// banner. Off for a play screen's give-up, which leaves its sounds and ads as they are.</summary>
    public bool MakesWayForAds { get; init; } = true;
    public const string ShindanResultLine = "### Shindan Result Completed";

    /// <summary>The retry screens' answer button: the reward counts the section as correct.</summary>
    public static RewardPathOptions RetryAnswer(string correctAnswerLayer) => new(true, () =>
    {
        Debug.Log(SkipLine);
        AdvertisingManager.Instance?.HideRectangle();
        LayerManager.Instance?.ChangeLayer(correctAnswerLayer, true);
    });

    /// <summary>The confirm screens' movie button: the result is reached with or without a video; with none
    /// ready the reward action runs at once, its log line included.</summary>
    public static RewardPathOptions ConfirmResult(string resultLayer)
    {
        void Reward()
        {
            Debug.Log(ShindanResultLine);
            LayerManager.Instance?.ChangeLayer(resultLayer, true);
        }
        return new(false, Reward, Reward);
    }
}
