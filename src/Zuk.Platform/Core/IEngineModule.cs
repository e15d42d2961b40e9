namespace Zuk.Platform;

/// <summary>An engine subsystem that takes part in every frame (UI events, audio mixing...).</summary>
public interface IEngineModule
{
    /// <summary>After input is read and start-ups ran, before physics and per-frame calls.</summary>
    void AfterInput(Scene scene) { }
    /// <summary>After every after-update call, before drawing.</summary>
    void BeforeDraw(Scene scene) { }
    /// <summary>After a scene was built.</summary>
    void SceneLoaded(Scene scene) { }
    /// <summary>When the engine shuts down.</summary>
    void Shutdown() { }
}
