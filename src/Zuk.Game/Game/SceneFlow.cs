namespace Zuk.Game;

/// <summary>Where the title and the intro lead.</summary>
public static class SceneFlow
{
    /// <summary>
    /// Where a started slot and the end of the intro go. The hub is not built yet, so they open Turtle Village;
    /// once the hub exists this line becomes "hub".
    /// </summary>
    public const string Hub = Level1Scene.Name;

    public const string Title = "save_select";
    public const string Intro = "intro";
}
