using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>Scrolls its material's texture sideways as it is drawn: running water, a conveyor.</summary>
public class UvAnimation : Behaviour
{
    public MeshRenderer? _renderer;
    public float offset;
    public float speed = 1f;

    protected override void OnStart() => _renderer ??= GetComponent<MeshRenderer>();

    protected override void OnBeforeDraw()
    {
        offset += speed * Time.frameTime;
        if (_renderer != null) _renderer.material.mainTextureOffset = new Vector2(offset, 0f);
    }
}
