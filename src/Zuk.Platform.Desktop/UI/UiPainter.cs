namespace Zuk.Platform.Desktop.UI;

/// <summary>Draws the scene's canvases over the 3D view. (Placeholder.)</summary>
internal sealed class UiPainter
{
    public void Init() { }
    public void Draw(Scene scene) { }
    public void Unload() { }
}
