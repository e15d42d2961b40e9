using System.Numerics;
using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// The guide line from the bear to the cage its key opens, on the scene object "Key Helper". It shows from the key's
/// pick-up until play resumes after the cage opened, and only while the player wants it.
/// </summary>
public class KeyHelper : Behaviour
{
    /// <summary>How many children of "Cages" are cages.</summary>
    public const int CageCount = 8;

    public bool activateHelp = true;
    public bool hasKey;
    public Vector3 cagePos;
    public LineRenderer? lr;

    protected override void OnStart()
    {
        lr = GetComponent<LineRenderer>();
        if (lr != null) lr.enabled = false;
    }

    /// <summary>The bear took the key with this id: remember where its cage is and show the way.</summary>
    public void SetCage(int keyId)
    {
        lr ??= GetComponent<LineRenderer>();
        var cages = SceneObject.Find("Cages");
        if (cages != null)
        {
            var t = cages.transform;
            int n = Math.Min(CageCount, t.childCount);
            // A later match wins; with none, the previous cage's position stays.
            for (int i = 0; i < n; i++)
            {
                var cage = t.GetChild(i).sceneObject.GetComponent<CageTarget>();
                if (cage != null && cage.bearID == keyId) cagePos = cage.transform.position;
            }
        }
        if (cagePos == Vector3.Zero) return;
        hasKey = true;
        if (lr != null) lr.enabled = activateHelp;
    }

    public void RemoveCage()
    {
        hasKey = false;
        if (lr != null) lr.enabled = false;
    }

    /// <summary>The key guide setting changed.</summary>
    public void ToggleHelp(bool activate)
    {
        activateHelp = activate;
        if (hasKey && lr != null) lr.enabled = activate;
    }

    protected override void OnFrame()
    {
        if (!hasKey || !activateHelp || lr == null) return;
        var player = PlayerController.t;
        if (player == null) return;
        lr.SetPosition(0, player.position);
        lr.SetPosition(1, cagePos);
    }
}
