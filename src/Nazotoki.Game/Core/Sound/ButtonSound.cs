using Nazotoki.Engine;

namespace Nazotoki.Game.Core;

/// <summary>Plays <see cref="soundId"/> whenever the button on its own object is clicked.</summary>
public class ButtonSound : Component
{
    public string soundId = "";

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Debug.LogWarning($"{this}: no button to play \"{soundId}\" on");
            return;
        }
        button.OnClick.AddListener(PlaySound);
    }

    public void PlaySound() => SoundManager.Instance?.Play(soundId);
}
