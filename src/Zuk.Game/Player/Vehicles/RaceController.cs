using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// A lap race for the "Quad Bike": one gate lit at a time, the next lit as the bike goes through it. The first pass of
/// gate 0 starts the clock; every later one ends a lap, keeps the best time and drops a trail of coins at the finish,
/// more for a faster lap. The lap text floats by the course while the bear drives.
/// </summary>
public class RaceController : Behaviour
{
    public const string VehicleName = "Quad Bike";
    /// <summary>The coin holder stops getting lap coins once it holds this many.</summary>
    public const int CoinCap = 200;

    public Transform? waypoints;
    public WorldText? txt;
    public Vector3 vehicleStart;
    public int nextWaypoint;
    public float time;
    public float bestTime;
    public bool raceStarted;
    public Transform? coinsHolder;
    /// <summary>Laps finished since the scene started (for the course's own bookkeeping and tests).</summary>
    public int laps;

    Transform? vehicle;
    long shownTime = -1, shownBest = -1;

    protected override void OnCreate() => RegisterOperation("Reset", Reset);

    protected override void OnStart()
    {
        coinsHolder = SceneObject.Find("Coins")?.transform;
        vehicle = SceneObject.Find(VehicleName)?.transform;
        if (vehicle != null) vehicleStart = vehicle.position;
        Reset();
    }

    /// <summary>The bike back at its start, the clock stopped and gate 0 lit.</summary>
    public void Reset()
    {
        if (vehicle != null && vehicle.sceneObject.exists)
        {
            VehicleController.Place(vehicle, vehicleStart, Quaternion.Identity);
            vehicle.sceneObject.GetComponent<VehicleController>()?.skidMarks?.Clear();
        }
        nextWaypoint = -1;
        time = 0f;
        WaypointTriggered();
        raceStarted = false;
    }

    public void WaypointTriggered()
    {
        int count = waypoints != null ? waypoints.childCount : 0;
        nextWaypoint = count == 0 ? 0 : (nextWaypoint + 1) % count;
        if (!raceStarted) raceStarted = true;
        else if (nextWaypoint == 1 || count == 1) LapDone();
        for (int i = 0; i < count; i++) waypoints!.GetChild(i).sceneObject.SetActive(i == nextWaypoint);
    }

    void LapDone()
    {
        laps++;
        if (bestTime == 0f || time < bestTime) bestTime = time;
        if (coinsHolder != null && coinsHolder.childCount < CoinCap && CoinTemplate() is { } template)
        {
            int n = CoinsFor(time);
            Vector3 at = transform.position;
            for (int i = 0; i < n; i++)
            {
                var offset = new Vector3(i % 2 == 0 ? -1f : 1f, 2f, 5f + 4f * (i / 2));
                SceneObject.Instantiate(template, at + offset, Quaternion.Identity, coinsHolder);
            }
            coinsHolder.sceneObject.GetComponent<CoinsAnimation>()?.UpdateCoins();
        }
        time = 0f;
    }

    /// <summary>The holder's first coin still lying there: a copy of one on its way to the bear would be half gone.</summary>
    SceneObject? CoinTemplate()
    {
        for (int i = 0; i < coinsHolder!.childCount; i++)
        {
            var o = coinsHolder.GetChild(i).sceneObject;
            var c = o.GetComponent<Collectible>();
            if (o.activeSelf && (c == null || !c.isCollected)) return o;
        }
        return null;
    }

    /// <summary>Coins a lap of <paramref name="seconds"/> pays: 25 for 27 s, more when faster (up to 30), at least 4.</summary>
    public static int CoinsFor(float seconds) => Math.Clamp((int)MathF.Ceiling(25f * MathF.Exp(-0.1f * (seconds - 27f))), 4, 30);

    protected override void OnFrame()
    {
        if (raceStarted) time += Time.frameTime;
        if (txt == null) return;
        bool driving = PlayerController.instance != null && PlayerController.instance.inVehicle;
        if (txt.sceneObject.activeSelf != driving) txt.sceneObject.SetActive(driving);
        // Rebuilt only when a picture will show it and the hundredths it shows changed.
        if (!driving || !Engine.drawing) return;
        long now = GameManager.ShownHundredths(time), best = GameManager.ShownHundredths(bestTime);
        if (now == shownTime && best == shownBest) return;
        shownTime = now;
        shownBest = best;
        txt.text = "Current : " + GameManager.SecondToTime(time, true) + "\nBest : " + GameManager.SecondToTime(bestTime, true);
    }
}
