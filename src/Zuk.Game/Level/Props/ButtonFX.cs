using Zuk.Platform;

namespace Zuk.Game;

/// <summary>The click of an interface button: a light tick when it is selected, a lower one when it is pressed.</summary>
public class ButtonFX : Behaviour
{
    public AudioClip? sound;
    Button? button;

    protected override void OnStart()
    {
        sound ??= PlatformSounds.Tick;
        button = GetComponent<Button>();
        if (button == null) return;
        button.Selected += OnSelected;
        button.Clicked += OnClicked;
    }

    protected override void OnDestroyed()
    {
        if (button == null) return;
        button.Selected -= OnSelected;
        button.Clicked -= OnClicked;
    }

    void OnSelected(Selectable _) => GameManager.instance?.Create2DSound(sound, 100f, 110f, 0.5f, false);
    void OnClicked(Button _) => GameManager.instance?.Create2DSound(sound, 70f, 80f, 0.5f, false);
}
