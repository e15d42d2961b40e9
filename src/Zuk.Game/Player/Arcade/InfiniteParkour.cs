using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The arcade's endless course, built in parts of fifteen segments from the block templates, each part of another kind
/// than the last, harder with every segment and richer in coins part by part. A part ends with a jump pad up to the next
/// one, and its trigger builds a further part ahead; the oldest part is taken down then, so the course never grows.
/// Each run draws its course's seed from <see cref="Rng"/> and runs on a stream of its own, so the game's seed gives the
/// same course however many coins were taken (the coin spin draws from the shared stream too) and a scripted run repeats.
/// </summary>
public sealed class InfiniteParkour : Behaviour
{
    public enum ParkourType { Normal = 0, Vertical = 1, Water = 2, Ice = 3 }

    public const int SegmentsPerPart = 15;
    /// <summary>
    /// Parts standing at once: the one behind (the bear may still stand on its pad), the one it is on and the one ahead.
    /// A fourth is built when the bear reaches the end of the second, and the first comes down then.
    /// </summary>
    public const int KeptParts = 3;
    /// <summary>How far up and on the next part starts from the pad.</summary>
    public static readonly Vector3 partRise = new(0f, 12f, 2f);

    public static readonly float[] coinAmounts = { 0.333f, 0.5f, 1f, 2f, 3f };

    public SceneObject? platform, waterBlock, verticalWall, iceBlock;
    public ParkourType currentType;
    public Transform? coinsHolder, jumpPadsHolder;
    public Vector3 pos;
    public int difficulty;

    /// <summary>Parts generated since the last reset.</summary>
    public int partsGenerated;

    /// <summary>What each standing part made (segments, coins, its pad), oldest first; the lists are reused.</summary>
    readonly List<SceneObject>[] parts = new List<SceneObject>[KeptParts + 1];
    readonly ParkourType[] kinds = new ParkourType[KeptParts + 1];
    int oldest, standing;
    Random course = new(0);
    bool coinsChanged;

    /// <summary>The kinds of the parts standing, oldest first (for checks).</summary>
    public ParkourType KindOf(int standingIndex) => kinds[(oldest + standingIndex) % parts.Length];
    public int partsStanding => standing;

    protected override void OnCreate()
    {
        for (int i = 0; i < parts.Length; i++) parts[i] = new List<SceneObject>(64);
    }

    protected override void OnStart()
    {
        coinsHolder = SceneObject.Find("Coins")?.transform;
        jumpPadsHolder = SceneObject.Find("Jump Pads")?.transform;
        SceneObject.Find("Arcade Blocks")?.SetActive(false);
        Reset();
    }

    protected override void OnFrame()
    {
        // Taken-down coins leave the holder at the end of the frame that took them down: count them after.
        if (!coinsChanged) return;
        coinsChanged = false;
        coinsHolder?.sceneObject.GetComponent<CoinsAnimation>()?.UpdateCoins();
    }

    /// <summary>A new run: everything generated comes down (the templates stay) and the course starts again.</summary>
    public void Reset()
    {
        while (standing > 0) TakeDownOldest();
        // Anything else under the holders but their templates (none in a run that only this course fills).
        ClearBut(transform, 0);
        if (coinsHolder != null) ClearBut(coinsHolder, 1);
        if (jumpPadsHolder != null) ClearBut(jumpPadsHolder, 1);
        coinsChanged = true;
        pos = transform.position;
        course = new Random(Rng.Range(0, int.MaxValue));
        difficulty = 0;
        partsGenerated = 0;
        currentType = ParkourType.Normal;
        GenerateNextPart();
        GenerateNextPart();
    }

    static void ClearBut(Transform holder, int keep)
    {
        for (int i = holder.childCount - 1; i >= keep; i--) SceneObject.Destroy(holder.GetChild(i).sceneObject);
    }

    void TakeDownOldest()
    {
        var list = parts[oldest];
        foreach (var o in list)
            if (o.exists) SceneObject.Destroy(o);
        list.Clear();
        oldest = (oldest + 1) % parts.Length;
        standing--;
    }

    public void GenerateNextPart()
    {
        if (standing == KeptParts) TakeDownOldest();
        int slot = (oldest + standing) % parts.Length;
        var made = parts[slot];
        standing++;

        if (difficulty == 0) Keep(made, CreatePlatform(pos));
        else
        {
            var previous = currentType;
            do currentType = (ParkourType)Draw(0, 4); while (currentType == previous);
        }
        kinds[slot] = currentType;

        float c = coinAmounts[Math.Clamp(difficulty / SegmentsPerPart, 0, coinAmounts.Length - 1)];
        int every = (int)MathF.Round(1f / c);
        float lowX = float.MaxValue, highX = float.MinValue, firstY = 0f;
        for (int i = 0; i < SegmentsPerPart; i++)
        {
            int n = difficulty, m = n + 1;
            difficulty = m;
            switch (currentType)
            {
                case ParkourType.Normal:
                    Step(Draw(-n - 51, n + 51), Math.Clamp(Draw(-m, m + 20), -50, 50), Draw(m + 50, m + 100));
                    Keep(made, CreatePlatform(pos));
                    break;
                case ParkourType.Vertical:
                    Step(Draw(-n - 61, n + 61), Draw(35, 55), 0);
                    Keep(made, CreatePlatform(pos));
                    lowX = MathF.Min(lowX, pos.X);
                    highX = MathF.Max(highX, pos.X);
                    if (i == 0) firstY = pos.Y;
                    if (i == SegmentsPerPart - 1 && verticalWall != null)
                    {
                        var wall = SceneObject.Instantiate(verticalWall, new Vector3((highX + lowX) * 0.5f, (firstY + pos.Y) * 0.5f, pos.Z + 3f), Quaternion.Identity, transform);
                        wall.transform.localScale = new Vector3(highX + 4f - lowX, pos.Y + 2f - firstY, 3f);
                        Keep(made, wall);
                    }
                    break;
                case ParkourType.Water:
                    Step(Draw(-n - 11, n + 11), Math.Clamp(Draw(-m, m), -30, 30), Draw(m + 50, m + 100));
                    Keep(made, i == SegmentsPerPart - 1 ? CreatePlatform(pos) : Clone(waterBlock, pos, Quaternion.Identity, transform));
                    break;
                case ParkourType.Ice:
                    Step(Draw(-n - 41, n + 41), Math.Clamp(Draw(-m, m), -30, 30), Draw(m + 50, m + 100));
                    float tiltX = Math.Clamp(Draw(-m, m), -200, 200) / 10f;
                    float tiltZ = Math.Clamp(Draw(-m, m), -200, 200) / 10f;
                    Keep(made, Clone(iceBlock, pos, MathX.Euler(tiltX, 0f, tiltZ), transform));
                    break;
            }
            if (c < 1f)
            {
                if (i % every == 0) Keep(made, Coin(pos + new Vector3(0f, 2f, 0f)));
            }
            else
                for (int k = 0; k < (int)c; k++) Keep(made, Coin(pos + new Vector3(0f, 2f + 1.5f * k, 0f)));
        }

        if (jumpPadsHolder != null && jumpPadsHolder.childCount > 0)
            Keep(made, SceneObject.Instantiate(jumpPadsHolder.GetChild(0).sceneObject, pos + new Vector3(0f, 0.75f, 0f), Quaternion.Identity, jumpPadsHolder));
        pos += partRise;
        partsGenerated++;
        coinsChanged = true;
    }

    /// <summary>An integer from a to b, b excluded.</summary>
    int Draw(int a, int b) => b <= a ? a : course.Next(a, b);

    /// <summary>Offsets come in tenths of a unit.</summary>
    void Step(int x, int y, int z) => pos += new Vector3(x, y, z) / 10f;

    public SceneObject? CreatePlatform(Vector3 at) => Clone(platform, at, Quaternion.Identity, transform);

    SceneObject? Coin(Vector3 at) =>
        coinsHolder != null && coinsHolder.childCount > 0 ? Clone(coinsHolder.GetChild(0).sceneObject, at, Quaternion.Identity, coinsHolder) : null;

    static SceneObject? Clone(SceneObject? template, Vector3 at, Quaternion rotation, Transform parent) =>
        template == null ? null : SceneObject.Instantiate(template, at, rotation, parent);

    static void Keep(List<SceneObject> made, SceneObject? o)
    {
        if (o != null) made.Add(o);
    }
}
