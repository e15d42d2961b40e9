using System.Numerics;
using Xunit;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Combat;
using Zuk.Tests.Player;

namespace Zuk.Tests.Hub;

/// <summary>
/// A coin door in a numbered level with three cages behind the bear: until the slot has opened the door once, only
/// the first cage holds a bear; 60 coins in hand open it, for good.
/// </summary>
public class CoinDoorTests
{
    sealed class DoorRig : IDisposable
    {
        public readonly CombatRig combat;
        public CoinDoor door = null!;
        public readonly List<BearCage> cages = new();

        public DoorRig(bool openedBefore = false)
        {
            combat = new CombatRig("level_1", settings: () =>
            {
                LanguageManager.SetLanguage(LanguageManager.English);
                SaveManager.GetCurrentSave().coinDoors[0] = openedBefore;
            }, build: _ =>
            {
                var holder = new SceneObject("Cages");
                for (int i = 0; i < 3; i++) cages.Add(CageBuilder.Create(holder.transform, new Vector3(-6f + i * 3f, 0f, -6f), 0f, i, key: true));
                door = CoinDoorTemplate.Create(new Vector3(0f, 0f, 6f), 0f, 3f, null);
            });
        }

        public void Walk() => combat.rig.player.transform.position = combat.rig.body.position = new Vector3(0f, PlayerTemplate.StandingHeight, 5f);
        public SaveGame save => SaveManager.GetCurrentSave();
        public void Dispose() => combat.Dispose();
    }

    [Fact]
    public void Until_the_door_is_opened_only_the_first_cage_holds_a_bear()
    {
        using var r = new DoorRig();
        Assert.False(r.cages[0].emptyCage);
        Assert.True(r.cages[0].transform.GetChild(1).sceneObject.activeSelf);
        foreach (var cage in r.cages.Skip(1))
        {
            Assert.True(cage.emptyCage, cage.name);
            Assert.False(cage.transform.GetChild(1).sceneObject.activeSelf, cage.name + "'s bear");
        }
        Assert.Equal("0/60", r.door.doorDisplay!.text);
        GameManager.instance!.OnCoinCollected();
        Assert.Equal("1/60", r.door.doorDisplay!.text);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    [InlineData(75, true)]
    public void Sixty_coins_in_hand_open_the_door_and_keep_every_coin(int coins, bool opens)
    {
        using var r = new DoorRig();
        GameManager.coinCount = coins;
        var leaf = r.door.door!;
        float top = leaf.position.Y;
        r.Walk();
        r.combat.Frames(30);
        Assert.Equal(opens, r.door.doorIsOpening);
        Assert.Equal(opens, r.save.coinDoors[0]);
        Assert.Equal(opens, CoinDoor.openedThisGame);
        Assert.Equal(coins, GameManager.coinCount);
        if (!opens)
        {
            r.combat.Frames(200);
            Assert.Equal(top, leaf.position.Y);
            return;
        }
        Assert.True(leaf.position.Y < top - 0.5f, "the leaf slides down");
        // Three seconds on, the leaf and the behaviour are gone, the way is open and the counter with them.
        r.combat.Frames(170);
        Assert.False(leaf.sceneObject.exists);
        Assert.Null(r.door.sceneObject.GetComponent<CoinDoor>());
        Assert.Null(r.door.transform.Find("Door"));
        Assert.Null(r.door.transform.Find("Counter"));
        Assert.NotNull(r.door.transform.Find("Lintel"));
        // The cages emptied for this visit stay empty until the level loads again, so freeing the first bear now
        // offers no playing on.
        Assert.True(r.cages[1].emptyCage);
        r.cages[0].Release();
        Assert.False(GameManager.instance!.transform.Find("Canvas/End Game/Buttons/Resume")!.sceneObject.activeSelf);
    }

    [Fact]
    public void Once_opened_in_the_slot_the_door_opens_by_itself_and_every_cage_holds_its_bear()
    {
        using var r = new DoorRig(openedBefore: true);
        Assert.True(r.door.doorIsOpening);
        Assert.False(CoinDoor.openedThisGame);
        foreach (var cage in r.cages)
        {
            Assert.False(cage.emptyCage, cage.name);
            Assert.True(cage.transform.GetChild(1).sceneObject.activeSelf);
        }
        r.combat.Frames(200);
        Assert.Null(r.door.sceneObject.GetComponent<CoinDoor>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turtle_Villages_door_fills_its_cages_once_opened_in_the_slot(bool opened)
    {
        // The door starts up before the level's game manager does: it must know its level all the same.
        using var run = new Zuk.Tests.Scenes.PlaygroundRun(Level1Scene.Name, settings: () => SaveManager.GetCurrentSave().coinDoors[0] = opened);
        run.Stand(2);
        var cages = SceneObject.Find("Cages")!.transform;
        Assert.False(cages.GetChild(0).sceneObject.GetComponent<BearCage>()!.emptyCage);
        for (int i = 1; i < 8; i++) Assert.Equal(!opened, cages.GetChild(i).sceneObject.GetComponent<BearCage>()!.emptyCage);
        Assert.Equal(opened, SceneObject.Find("Coin Door")!.GetComponent<CoinDoor>()!.doorIsOpening);
    }
}
