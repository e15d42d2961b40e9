using System.Numerics;
using System.Text;
using Zuk.Game;
using Zuk.Platform;
using Zuk.Tests.Scenes;

namespace Zuk.Tests.Bosses;

/// <summary>
/// Plays the turtle fight the way a player would, in any scene that holds the bear, the game manager and a
/// <see cref="TurtleArena"/>: walk in by the entrance, tap through the introduction, sidestep the spinning shell,
/// run in and strike whenever it lies dazed, tap through the closing line and pick up the key.
/// </summary>
internal static class TurtleFight
{
    public sealed class Result
    {
        public bool enteredIntro, fightStarted, defeated, keyTaken;
        public int strikes, dazes, hitsTaken;
        public float fightSeconds;
        public readonly StringBuilder log = new();
        public override string ToString() => $"intro {enteredIntro}, fight {fightStarted}, strikes {strikes}, dazes {dazes}, hits {hitsTaken}, " +
            $"defeated {defeated}, key {keyTaken}, {fightSeconds:0.0} s; {log}";
    }

    /// <summary>A small scene for the fight: flat ground, the arena at <paramref name="centre"/> turned by <paramref name="yaw"/>, the bear outside its entrance.</summary>
    public static Action<Scene> Scene(Vector3 centre, float yaw) => scene =>
    {
        var sun = new SceneObject("Directional Light");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        LevelKit.Box("Ground", centre + new Vector3(0f, -0.55f, 0f), new Vector3(160f, 1f, 160f), new Material(new Color(0.45f, 0.6f, 0.35f), "Grass"));
        var arena = TurtleArena.Build(centre, yaw, null);
        GameManagerTemplate.Create(scene.name);
        PickupTemplates.KeyHelper();
        var spawn = arena.transform.TransformPoint(new Vector3(0f, PlayerTemplate.StandingHeight, -38f));
        var player = PlayerTemplate.Create(spawn);
        player.transform.rotation = arena.transform.rotation;
        CameraRig.Create(player.transform);
    };

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Plays the whole fight; gives up after <paramref name="maxSeconds"/> of game time.</summary>
    public static Result Play(PlaygroundRun run, SceneObject arena, float maxSeconds = 240f)
    {
        var r = new Result();
        var a = arena.transform;
        var boss = a.Find("Turtle Boss")!.sceneObject.GetComponent<TurtleBoss>()!;
        var centre = a.position;
        double start = Time.gameTime;
        bool TimeLeft() => Time.gameTime - start < maxSeconds;

        r.enteredIntro = WalkIn(run, arena, boss);
        for (int i = 0; TimeLeft() && !boss.activated; i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        r.fightStarted = boss.activated;
        double fightStart = Time.gameTime;

        int lastHealth = run.pc.health;
        byte lastBossHealth = boss.health;
        bool wasDazed = false;
        int frame = 0;
        while (TimeLeft() && boss.exists)
        {
            frame++;
            var me = run.position;
            var at = boss.transform.position;
            Vector2 toBoss = Flat(at - me);
            float distance = toBoss.Length();
            bool dazed = boss.stun && !boss.invulnerable && boss.health > 0;
            if (dazed && !wasDazed) r.dazes++;
            wasDazed = dazed;
            bool attack = false;
            Vector2 steer = Vector2.Zero;
            if (CinematicManager.Running) { }
            else if (dazed)
            {
                // Run at it and swing once within reach (the shell is 2.7 units from its centre to its side).
                steer = distance > 0.01f ? toBoss / distance : Vector2.Zero;
                attack = distance < TurtleArena.BodyHalfExtents.X * 1.41f + 1.2f && run.pc.isGrounded && frame % 15 == 0;
            }
            else if (boss.activated && !boss.stun)
            {
                // Out of the path of the spinning shell: step sideways off its line, and keep some room.
                var d = boss.direction;
                Vector2 rel = -toBoss;
                float along = Vector2.Dot(rel, d);
                Vector2 across = rel - d * along;
                float off = across.Length();
                if (along > -4f && off < 7.5f)
                    steer = off > 0.01f ? across / off : new Vector2(-d.Y, d.X);
                else if (distance < 9f) steer = -toBoss / MathF.Max(distance, 0.01f);
                // Away from the walls, where the shell's line cannot be left.
                Vector3 local = a.InverseTransformPoint(me);
                if (MathF.Abs(local.X) > TurtleArena.HalfSize - 5f || MathF.Abs(local.Z) > TurtleArena.HalfSize - 5f)
                    steer += Vector2.Normalize(Flat(centre - me)) * 0.8f;
                if (steer.LengthSquared() > 1f) steer = Vector2.Normalize(steer);
            }
            else if (distance < 8f) steer = -toBoss / MathF.Max(distance, 0.01f);   // recovering: keep clear
            run.Steer(steer);
            run.Step(tap: CinematicManager.Running && frame % 20 == 0, attackPress: attack);

            if (run.pc.health < lastHealth) r.hitsTaken += lastHealth - run.pc.health;
            lastHealth = run.pc.health;
            if (boss.exists && boss.health < lastBossHealth)
            {
                r.strikes++;
                r.log.Append($"strike at {Time.gameTime - fightStart:0.0}s, speed {boss.speed}, daze {boss.stunTime}; ");
                lastBossHealth = boss.health;
            }
            if (run.pc.health <= 0) { r.log.Append("the bear died; "); break; }
        }
        r.fightSeconds = (float)(Time.gameTime - fightStart);
        r.defeated = !boss.exists;

        // The closing line, then the key at the centre.
        run.Steer(Vector2.Zero);
        for (int i = 0; i < 900 && TimeLeft() && (CinematicManager.Running || i < 30); i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        var key = a.Find("Falling Rocks") != null ? FindKey(centre) : null;
        if (key != null)
        {
            var k = key.transform.position;
            run.RunTo(k.X, k.Z, near: 0.3f, maxFrames: 900);
            run.Stand(90);
        }
        r.keyTaken = run.pc.currentKey == TurtleArena.KeyID;
        return r;
    }

    /// <summary>Walks the bear in by the entrance until the introduction starts; true when it did.</summary>
    public static bool WalkIn(PlaygroundRun run, SceneObject arena, TurtleBoss boss)
    {
        var a = arena.transform;
        var gate = a.TransformPoint(new Vector3(0f, 0f, -33f));
        var inside = a.TransformPoint(new Vector3(0f, 0f, -18f));
        run.RunTo(gate.X, gate.Z, near: 0.8f);
        for (int i = 0; i < 600 && !boss.isInCinmeratic && !boss.activated; i++)
        {
            run.Steer(Vector2.Normalize(Flat(inside - run.position)));
            run.Step();
        }
        run.Steer(Vector2.Zero);
        return boss.isInCinmeratic;
    }

    /// <summary>Walks in and taps through the introduction until the fight is on; false when it never started.</summary>
    public static bool Introduce(PlaygroundRun run, SceneObject arena, TurtleBoss boss, float maxSeconds = 60f)
    {
        if (!WalkIn(run, arena, boss)) return false;
        double end = Time.gameTime + maxSeconds;
        for (int i = 0; Time.gameTime < end && !boss.activated; i++) run.Step(tap: CinematicManager.Running && i % 20 == 0);
        return boss.activated;
    }

    static SceneObject? FindKey(Vector3 near)
    {
        var keys = new List<SceneObject>();
        SceneObject.FindAllWithTag("Key", keys);
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var k in keys)
        {
            float d = Vector3.DistanceSquared(k.transform.position, near);
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }
}
