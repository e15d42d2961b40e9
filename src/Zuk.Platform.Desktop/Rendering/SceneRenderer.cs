using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zuk.Platform.Desktop.Rendering;

/// <summary>Draws a scene's cameras, lights, meshes and effects. (Placeholder: clears the screen.)</summary>
internal sealed class SceneRenderer
{
    public void Init() { }
    public void Draw(Scene scene) => ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
    public void Unload() { }
}
