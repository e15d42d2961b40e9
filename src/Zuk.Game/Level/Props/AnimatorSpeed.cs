using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Plays its object's clip at the rate the animator's float "speed" says (0 holds it where it is): a lift a lever starts and stops.</summary>
public class AnimatorSpeed : Behaviour
{
    Animator? anim;
    ClipPlayer? clip;

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        clip = GetComponent<ClipPlayer>();
    }

    protected override void OnPhysicsStep()
    {
        if (anim != null && clip != null) clip.speed = anim.GetFloat("speed");
    }
}
