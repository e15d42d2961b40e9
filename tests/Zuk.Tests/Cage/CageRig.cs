using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Combat;
using Zuk.Tests.Game;
using Zuk.Tests.Save;

namespace Zuk.Tests.Cage;

/// <summary>
/// The bear with the game manager (see <see cref="CombatRig"/>) in an empty data folder, English texts, and one cage
/// just in front of it facing it, under "Cages". Game services are the local stand-in, signed in.
/// </summary>
internal sealed class CageRig : IDisposable
{
    public readonly SaveFixture save = new();
    public readonly CombatRig combat;
    public readonly BearCage cage;
    public readonly LocalGameServices services = new();

    public CageRig(int bearID = 2, bool key = true, string scene = "level_1", bool speedrun = false, Action<SaveGame>? before = null)
    {
        BearCage built = null!;
        combat = new CombatRig(scene, speedrun: speedrun, settings: () =>
        {
            GameFixture.Settings();
            LanguageManager.SetLanguage(LanguageManager.English);
            PlayGamesManager.platform = services;
            PlayGamesManager.isLogged = true;
            before?.Invoke(SaveManager.GetCurrentSave());
        }, build: _ =>
        {
            var cages = new SceneObject("Cages");
            built = CageBuilder.Create(cages.transform, new Vector3(0f, 0f, 2f), 180f, bearID, key);
        });
        cage = built;
        GameManager.coinCount = 0;
    }

    public GameManager manager => combat.manager;
    public PlayerController pc => combat.pc;
    public SceneObject panel => manager.transform.Find("Canvas/End Game")!.sceneObject;
    public string Line(string path) => panel.transform.Find(path)!.sceneObject.GetComponent<UIText>()!.text;
    public SceneObject Button(string name) => panel.transform.Find("Buttons/" + name)!.sceneObject;

    /// <summary>A ground attack, run long enough for its volume to come and go.</summary>
    public void Attack()
    {
        TouchButton.attack = true;
        combat.Frames(1);
        TouchButton.attack = false;
        combat.Frames(30);
    }

    public void Dispose()
    {
        combat.Dispose();
        save.Dispose();
    }
}
