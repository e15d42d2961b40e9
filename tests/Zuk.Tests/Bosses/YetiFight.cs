using System.Numerics;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// The yeti fight in a small scene (snow ground, the arena at its fixed place, the bear outside the entrance), played
/// the way a player would: walk in, tap through the dialogue, keep off the waves' lines and out of the snowball's way,
/// run in and strike when the yeti rests, then take the key.
/// </summary>
internal static class YetiFight
{
    public sealed class Result
    {
        public bool enteredIntro, fightStarted, defeated, keyTaken;
        public int strikes, hitsTaken;
        public float fightSeconds;
        public readonly System.Text.StringBuilder log = new();
        public override string ToString() => $"intro {enteredIntro}, fight {fightStarted}, strikes {strikes}, hits {hitsTaken}, defeated {defeated}, key {keyTaken}, {fightSeconds:0.0} s; {log}";
    }

    public static void Scene(Scene scene)
    {
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        LevelKit.Box("Ground", new Vector3(YetiBoss.CentreX, YetiBoss.WaveY - 0.55f, -40f), new Vector3(120f, 1f, 120f), new Material(new Color(0.9f, 0.92f, 0.96f), "Snow"));
        YetiArena.Build();
        GameManagerTemplate.Create(scene.name);
        PickupTemplates.KeyHelper();
        var player = PlayerTemplate.Create(new Vector3(YetiBoss.CentreX, YetiBoss.WaveY + PlayerTemplate.StandingHeight, YetiArena.EntranceZ + 10f));
        player.transform.rotation = MathX.Euler(0f, 180f, 0f);
        CameraRig.Create(player.transform);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Walks in by the entrance until the introduction starts.</summary>
    public static bool WalkIn(PlaygroundRun run, YetiBoss boss)
    {
        for (int i = 0; i < 600 && !boss.isInCinmeratic && !boss.activated; i++)
        {
            run.Steer(new Vector2(0f, -1f));
            run.Step();
        }
        run.Steer(Vector2.Zero);
        return boss.isInCinmeratic;
    }

    public static bool Introduce(PlaygroundRun run, YetiBoss boss, float maxSeconds = 60f)
    {
        if (!WalkIn(run, boss)) return false;
        double end = Time.gameTime + maxSeconds;
        for (int i = 0; Time.gameTime < end && !boss.activated; i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        return boss.activated;
    }

    /// <summary>A safe spot while the yeti attacks: off the centre line and off the crossing line, out of the barrier.</summary>
    public static readonly Vector2 SafeA = new(YetiBoss.CentreX + 12f, -56f), SafeB = new(YetiBoss.CentreX - 12f, -56f);

    public static Result Play(PlaygroundRun run, float maxSeconds = 240f)
    {
        var r = new Result();
        var boss = SceneObject.Find("Yeti Boss")!.GetComponent<YetiBoss>()!;
        double start = Time.gameTime;
        r.enteredIntro = WalkIn(run, boss);
        for (int i = 0; Time.gameTime - start < maxSeconds && !boss.activated; i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        r.fightStarted = boss.activated;
        double fightStart = Time.gameTime;
        int lastHealth = run.pc.health, frame = 0;
        byte lastBoss = boss.health;
        var bossAt = Flat(boss.transform.position);
        bool toA = true;
        while (Time.gameTime - start < maxSeconds && boss.exists)
        {
            frame++;
            var me = Flat(run.position);
            Vector2 steer = Vector2.Zero;
            bool attack = false;
            if (CinematicManager.Running) { }
            else if (boss.currentAttack == 0 && !boss.invincible)
            {
                // Resting: in to the front of the body and swing.
                var target = bossAt + new Vector2(0f, YetiArena.BodyHalfExtents.Z + 1.2f);
                var d = target - me;
                // Close in, then lean on the body so the bear faces it whichever way it came from: a swing goes ahead.
                steer = d.Length() > 0.3f ? Vector2.Normalize(d) : Vector2.Normalize(bossAt - me) * 0.3f;
                attack = d.Length() < 1.6f && run.pc.isGrounded && frame % 15 == 0;
            }
            else
            {
                // Attacking: shuttle between two safe spots so a snowball aimed at the bear finds it gone.
                var target = toA ? SafeA : SafeB;
                var d = target - me;
                if (boss.currentAttack == 1 ? d.Length() < 1f : false) toA = !toA;
                if (boss.currentAttack != 1 && d.Length() < 0.8f) steer = Vector2.Zero;
                else steer = Vector2.Normalize(d);
            }
            run.Steer(steer);
            run.Step(tap: CinematicManager.Running && frame % 20 == 0, attackPress: attack);
            if (run.pc.health < lastHealth) r.hitsTaken += lastHealth - run.pc.health;
            lastHealth = run.pc.health;
            if (boss.exists && boss.health < lastBoss) { r.strikes++; lastBoss = boss.health; }
            if (frame % 1200 == 0) r.log.Append($"{Time.gameTime - fightStart:0}s bear {run.position.X:0.0},{run.position.Y:0.0},{run.position.Z:0.0} attack {boss.currentAttack} inv {boss.invincible}; ");
            if (run.pc.health <= 0) break;
        }
        r.fightSeconds = (float)(Time.gameTime - fightStart);
        r.defeated = !boss.exists;
        run.Steer(Vector2.Zero);
        for (int i = 0; i < 900 && (CinematicManager.Running || i < 30); i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        // (the yeti's own: a level has other keys lying about)
        var keys = new List<Collectible>();
        SceneObject.FindAll(keys);
        var key = keys.Find(k => k.CompareTag("Key") && k.keyID == YetiBoss.KeyID);
        if (key != null)
        {
            var k = key.transform.position;
            run.RunTo(k.X, k.Z, near: 0.3f, maxFrames: 900);
            run.Stand(90);
        }
        r.keyTaken = run.pc.currentKey == YetiBoss.KeyID;
        return r;
    }
}
