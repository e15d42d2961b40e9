/*
 * Builds the tailor's shop on the hub in the building's own frame, where the origin is the middle
 * of the floor and +Z is the front with the door. The plan area holds the sign as a placement and
 * leaves the rest to Build, which gathers the house into one mesh, adds its colliders and props,
 * then places the keeper and the shop's trigger. Those last parts hang from the area's parent and
 * not from the house, so their local offsets are turned by StudioYaw and added to the studio's
 * position. Moving or turning the studio in HubLayout therefore moves them all together.
 */
using System.Numerics;
using Zuk.Platform;
using static Zuk.Game.HubLayout;

namespace Zuk.Game;

/// <summary>
/// The studio: a tailor's workshop with a striped awning over its door, a dress form and bolts of cloth in the window,
/// and the shopkeeper Vorevuriv waiting at the door; talking to him opens his shop.
/// </summary>
public static class HubStudio
{
    /// <summary>
    /// Static fields are set in the order they are written, so the colours below are not ready when
    /// this runs. Build is only passed along as a delegate here, and must run after they are set.
    /// </summary>
    public static readonly PlanArea area = new("Studio", Build, new[]
    {
        Place.Sign("Sign Studio", studio + Vector3.Transform(new Vector3(5.2f, 0f, 5.5f), MathX.Euler(0f, StudioYaw, 0f)), StudioYaw, "sign_hub_studio"),
    });

    static readonly Color wall = new(0.98f, 0.88f, 0.78f);
    static readonly Color timber = new(0.52f, 0.34f, 0.26f);
    static readonly Color roof = new(0.55f, 0.36f, 0.62f);
    static readonly Color stripeA = new(0.96f, 0.42f, 0.5f), stripeB = new(0.99f, 0.95f, 0.9f);

    /// <summary>Where the shopkeeper stands, before the door.</summary>
    public static Vector3 Keeper => studio + Vector3.Transform(new Vector3(1.6f, 0f, 4.6f), MathX.Euler(0f, StudioYaw, 0f));

    /// <summary>
    /// Offsets with y = 0 keep the height of the studio's middle and do not ask the ground again,
    /// so the land round the house has to be level.
    /// </summary>
    static void Build(Transform parent)
    {
        var o = PropKit.Object("Studio", studio, StudioYaw, parent);
        var b = new MeshBuilder();
        // Width along X, depth along Z and height of the walls. The front face is at z = d / 2 =
        // 3.5, and the trim is placed outwards from it.
        const float w = 9f, d = 7f, h = 4.2f;
        PropKit.Box(b, wall, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d));
        // timber frame
        foreach (float x in new[] { -w * 0.5f, -1.4f, 1.4f, w * 0.5f })
            PropKit.Box(b, timber, new Vector3(x, h * 0.5f, d * 0.5f + 0.02f), new Vector3(0.3f, h, 0.1f));
        // The beam is 0.01 further out than the upright timbers, so their faces do not flicker
        // where they cross.
        PropKit.Box(b, timber, new Vector3(0f, h - 0.15f, d * 0.5f + 0.03f), new Vector3(w, 0.3f, 0.1f));
        // door and shop window
        PropKit.Box(b, PropPalette.Door, new Vector3(0f, 1.2f, d * 0.5f + 0.05f), new Vector3(1.6f, 2.4f, 0.1f));
        PropKit.Box(b, PropPalette.Glass, new Vector3(-3f, 1.9f, d * 0.5f + 0.05f), new Vector3(2.4f, 1.6f, 0.08f));
        PropKit.Box(b, new Color(0.9f, 0.5f, 0.6f), new Vector3(-3.4f, 1.5f, d * 0.5f - 0.3f), new Vector3(0.5f, 1.1f, 0.4f));
        PropKit.Box(b, new Color(0.45f, 0.6f, 0.9f), new Vector3(-2.5f, 1.3f, d * 0.5f - 0.3f), new Vector3(0.5f, 0.6f, 0.4f));
        PropKit.Box(b, PropPalette.Glass, new Vector3(3f, 1.9f, d * 0.5f + 0.05f), new Vector3(2.4f, 1.6f, 0.08f));
        // a steep roof with a round window in its gable
        var roofShape = PropKit.Gable(w * 0.5f + 0.5f, d * 0.5f + 0.6f, h, h + 3.4f);
        b.color = roof;
        // The roof is drawn from the same shape that makes its collider, three indices to a
        // triangle, so the two can't drift apart. The point given with each facet lies inside the
        // roof, between the eaves at 4.2 and the ridge at 7.6, as the reference for which side is
        // out.
        for (int i = 0; i < roofShape.indices.Length; i += 3)
            PropKit.Facet(b, roofShape.vertices[roofShape.indices[i]], roofShape.vertices[roofShape.indices[i + 1]], roofShape.vertices[roofShape.indices[i + 2]], new Vector3(0f, h + 1f, 0f), roof);
        PropKit.Prism(b, PropPalette.Cream, new Vector3(3.2f, h + 2.5f, 0f), 0.5f, 0.4f, 10);
        // the striped awning over the door and window, sloping out
        for (int i = 0; i < 8; i++)
            PropKit.Box(b, i % 2 == 0 ? stripeA : stripeB, new Vector3(-w * 0.5f + 0.9f + i * 1.03f, 3.2f, d * 0.5f + 0.9f), new Vector3(1.03f, 0.16f, 2f), new Vector3(-28f, 0f, 0f));
        // its scalloped edge
        for (int i = 0; i < 8; i++)
            PropKit.Box(b, i % 2 == 0 ? stripeA : stripeB, new Vector3(-w * 0.5f + 0.9f + i * 1.03f, 2.55f, d * 0.5f + 1.8f), new Vector3(1.03f, 0.4f, 0.08f));
        // a sign of scissors and a spool by the door
        PropKit.Box(b, timber, new Vector3(1.8f, 3.7f, d * 0.5f + 0.6f), new Vector3(0.12f, 0.12f, 1.2f));
        PropKit.Prism(b, new Color(0.95f, 0.75f, 0.25f), new Vector3(1.8f, 3.2f, d * 0.5f + 1.1f), 0.35f, 0.5f, 10);
        PropKit.Look(o, b.ToMesh("studio"));
        // The walls are one solid box with no opening: the door is only drawn, and the shop is
        // reached through the trigger before it. The roof has its own hull because it overhangs
        // the walls.
        PropKit.Box(o, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d));
        PropKit.Hull(o, roofShape);

        // flower boxes and a bench
        Props.Flowers(studio + Vector3.Transform(new Vector3(-4f, 0f, 5f), o.transform.rotation), 1.4f, 12, 70, parent);
        Props.Flowers(studio + Vector3.Transform(new Vector3(4.5f, 0f, 5f), o.transform.rotation), 1.2f, 10, 71, parent);
        Props.Crate(studio + Vector3.Transform(new Vector3(-5.6f, 0f, 2f), o.transform.rotation), 0.9f, 15f, parent);

        // The shop's point is 3.5 + 0.7 = 4.2 in front of the middle, and is raised by
        // StandingHeight because a bear's position is its middle, not its feet.
        BuildKeeper(parent);
        // the shop opens when the bear walks up to the door; it shops facing out, the door at its back
        StudioTemplate.Create(studio + Vector3.Transform(new Vector3(0f, PlayerTemplate.StandingHeight, d * 0.5f + 0.7f), o.transform.rotation),
            StudioYaw + 180f, parent, ShopName);
    }

    /// <summary>The object with the shop's trigger (the building itself is "Studio").</summary>
    public const string ShopName = "Studio Shop";

    /// <summary>Vorevuriv: a tall, thin tailor bear in a waistcoat and a little hat, a readable <see cref="Sign"/>.</summary>
    static void BuildKeeper(Transform parent)
    {
        // The keeper is turned like the house and so looks out from the door. Everything below
        // hangs from this object in local coordinates, with y = 0 at his feet.
        var rot = MathX.Euler(0f, StudioYaw, 0f);
        var keeper = new SceneObject("Vorevuriv", parent) { layer = Layers.Triggers };
        keeper.transform.SetPositionAndRotation(Keeper, rot);
        var reader = new SceneObject("Read Point", keeper.transform);
        reader.transform.localPosition = new Vector3(1.8f, 2.4f, 3.4f);
        // The point looks back at (0, 1.3, 0), the keeper's chest. Both positions are local to the
        // keeper, so the result is a local rotation and holds for any yaw.
        reader.transform.localRotation = MathX.LookRotation(new Vector3(0f, 1.3f, 0f) - reader.transform.localPosition);
        var help = new SceneObject("Help", keeper.transform);
        help.transform.localPosition = new Vector3(0f, 2.8f, 0f);
        help.AddComponent<WorldText>().size = 0.35f;
        // The text starts hidden and without words; they have to come from elsewhere.
        help.SetActive(false);
        var mark = new SceneObject("Exclamation", keeper.transform);
        mark.transform.localPosition = new Vector3(0f, 2.6f, 0f);
        mark.AddComponent<Bob>().height = 0.12f;
        var mr = mark.AddComponent<MeshRenderer>();
        var mb = new MeshBuilder();
        // The bar covers 0 to 0.5 and the dot -0.23 to -0.07; the gap between them is what makes
        // it read as an exclamation mark.
        PropKit.Box(mb, new Color(1f, 0.85f, 0.2f), new Vector3(0f, 0.25f, 0f), new Vector3(0.16f, 0.5f, 0.16f));
        PropKit.Box(mb, new Color(1f, 0.85f, 0.2f), new Vector3(0f, -0.15f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
        mr.mesh = mb.ToMesh("exclamation");
        mr.sharedMaterial = markGlow ??= new Material(Color.white, "Exclamation") { emission = new Color(0.6f, 0.45f, 0.05f) };

        var body = new SceneObject("Keeper", keeper.transform);
        // The stretch is on a holder whose origin is at the feet, since the bear below is shifted
        // by its FeetY. Scaling therefore makes him taller without lifting him or sinking him into
        // the ground, and leaves the hat, the mark and the colliders unscaled.
        body.transform.localScale = new Vector3(1.05f, 1.25f, 1.05f);
        var bear = BearModel.Create(body.transform);
        bear.transform.localPosition = new Vector3(0f, -BearModel.FeetY, 0f);
        // The pose is switched off where there is one, and the tint is likewise set only if a skin
        // is found; without either the keeper still gets built.
        if (bear.GetComponent<BearPose>() is { } pose) pose.enabled = false;
        if (BearModel.SkinOf(bear) is { } skin)
        {
            skin.name = "Vorevuriv";
            skin.color = new Color(0.75f, 0.72f, 0.9f);
        }
        var hat = new SceneObject("Hat", keeper.transform);
        // The hat is not a child of the scaled body, so a change to his height needs this 2.05
        // changed by hand.
        hat.transform.localPosition = new Vector3(0f, 2.05f, 0f);
        var hb = new MeshBuilder();
        PropKit.Prism(hb, new Color(0.3f, 0.25f, 0.45f), new Vector3(0f, 0.03f, 0f), 0.42f, 0.06f, 12);
        PropKit.Prism(hb, new Color(0.3f, 0.25f, 0.45f), new Vector3(0f, 0.25f, 0f), 0.24f, 0.4f, 12);
        // The band is 0.01 wider than the crown, just enough to show round it.
        PropKit.Prism(hb, stripeA, new Vector3(0f, 0.1f, 0f), 0.25f, 0.08f, 12);
        PropKit.Look(hat, hb.ToMesh("keeper hat"), batch: false);

        var zone = keeper.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(3.5f, 3f, 3.5f);
        // The zone is pushed forward: it runs from 0.55 behind the keeper to 2.95 in front, so it
        // is mostly reached from the side he faces.
        zone.center = new Vector3(0f, 1.5f, 1.2f);
        // The solid box is on a child of its own because the keeper's object is on the triggers
        // layer.
        var solid = new SceneObject("Body", keeper.transform);
        PropKit.Box(solid, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 2f, 0.8f));
        var sign = keeper.AddComponent<Sign>();
        sign.text = "shop_greeting";
        sign.characterName = "Vorevuriv";
        sign.pitch = 85;
    }

    /// <summary>
    /// Made for the first keeper and kept for the next build of the hub, unlike the mark's mesh,
    /// which is built each time.
    /// </summary>
    static Material? markGlow;
}
