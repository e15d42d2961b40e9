namespace Zuk.Game;

/// <summary>Where the title and the intro lead.</summary>
public static class SceneFlow
{
    /// <summary>Where a started slot and the end of the intro go.</summary>
    public const string Hub = HubScene.Name;

    public const string Title = "save_select";
    public const string Intro = "intro";
}
