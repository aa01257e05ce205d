using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Ads;

/// <summary>
/// The attribution step the answer, result and cushion screens run for the section just answered: the Tenjin
/// event when its turn is the one the stage data names, and optionally one of the two Adjust events, each
/// at most once per device, remembered under "CPE_CLEAR_" and "ADJUST_CLEAR_" + turn in the key-value store.
/// A key is written only once its event has gone to a sender.
/// </summary>
public static class AttributionStep
{
    public const string TenjinKeyPrefix = "CPE_CLEAR_";
    public const string AdjustKeyPrefix = "ADJUST_CLEAR_";

    public static string TenjinKey(int turnId) => TenjinKeyPrefix + turnId.ToString(CultureInfo.InvariantCulture);

    public static string AdjustKey(int turnId) => AdjustKeyPrefix + turnId.ToString(CultureInfo.InvariantCulture);

    public static void Run(IKeyValueStore store, int turnId, Status? status, TenjinComparison comparison, bool withAdjust)
    {
        if (status == null)
        {
            Debug.LogWarning("Attribution: no stage data yet; nothing sent");
            return;
        }
        var t = turnId.ToString(CultureInfo.InvariantCulture);
        var logSteps = comparison == TenjinComparison.Low32Bits;

        if (logSteps)
        {
            Debug.Log("### Tenjin Ready");
            Debug.Log("### Tenjin TurnID :" + t + " Tenjin Stage Id : " + status.TenjinStageId.ToString(CultureInfo.InvariantCulture));
        }
        var same = comparison == TenjinComparison.Low32Bits
            ? turnId == unchecked((int)status.TenjinStageId)
            : turnId == status.TenjinStageId;
        if (same)
        {
            if (logSteps) Debug.Log("### Tenjin Same ID");
            var key = TenjinKey(turnId);
            if (store.GetInt(key) == 0)
            {
                if (logSteps) Debug.Log("### Tenjin Not Saved");
                var tenjin = TenjinManager.Instance;
                if (tenjin != null)
                {
                    tenjin.SendEventTenjin(turnId);
                    store.SetInt(key, 1);
                    store.Save();
                    Debug.Log("### Tenjin Sended = " + key);
                }
            }
            if (logSteps) Debug.Log("### Tenjin Done");
        }

        if (!withAdjust) return;
        Debug.Log("### Adjust Ready");
        var first = turnId == status.AdjustStageId1st;
        if ((first || turnId == status.AdjustStageId2nd) && store.GetInt(AdjustKey(turnId)) == 0)
        {
            var adjust = AdjustManager.Instance;
            if (adjust != null)
            {
                if (first) adjust.SendTrackEvent1st();
                else adjust.SendTrackEvent2nd();
                store.SetInt(AdjustKey(turnId), 1);
                store.Save();
            }
        }
        Debug.Log("### Adjust Done");
    }
}
