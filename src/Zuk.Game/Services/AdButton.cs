using System.Collections;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// On each rewarded-offer button: keeps it unusable while ads can't be shown, and on the coin offer shows the
/// time left before the coins can be taken again.
/// </summary>
public class AdButton : Behaviour
{
    /// <summary>Seconds between two coin rewards.</summary>
    public const float CoinCooldown = 120f;
    /// <summary>Real seconds since the game started before which the coin reward can't be taken again; process-wide.</summary>
    public static float nextCoinReward;

    public Button? button;
    public bool isCoinReward;

    static readonly WaitRealSeconds second = new(1f);

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        StartSequence("ad button", Watch());
    }

    IEnumerator Watch()
    {
        if (button == null) yield break;
        button.interactable = false;
        if (isCoinReward)
        {
            // After the label's own translation, which is put in when it is enabled too.
            yield return null;
            // The button's label ("Text"; decorations may sit before it).
            var label = transform.Find("Text")?.sceneObject.GetComponent<UIText>();
            string t = LanguageManager.GetText("ui_100coins");
            while (nextCoinReward > (float)Time.realTime)
            {
                if (label != null) label.text = t + " - " + GameManager.SecondToTime(MathF.Floor(nextCoinReward - (float)Time.realTime), false);
                yield return second;
            }
            if (label != null) label.text = t;
        }
        while (sceneObject.activeInHierarchy)
        {
            button.interactable = AdsManager.adReady;
            yield return second;
        }
    }
}
