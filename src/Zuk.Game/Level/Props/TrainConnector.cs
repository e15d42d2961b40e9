using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Keeps a coupling turned towards the wagon it joins, as it is drawn.</summary>
public class TrainConnector : Behaviour
{
    public Transform? target;

    protected override void OnBeforeDraw()
    {
        if (target != null) transform.LookAt(target.renderPosition);
    }
}
