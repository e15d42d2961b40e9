namespace Zuk.Platform;

/// <summary>Text standing in the world, centred on its object and turned to face the camera; "\n" breaks a line.</summary>
public sealed class WorldText : SceneListed<WorldText>
{
    public string text = "";
    /// <summary>Height of a line in world units.</summary>
    public float size = 1f;
    public Color color = Color.white;
    /// <summary>Turns with the camera; off keeps it in the object's own plane (its forward is the way it reads from).</summary>
    public bool faceCamera = true;
}
