using Zuk.Platform;

namespace Zuk.Game;

/// <summary>
/// Dresses one bear model (its child 0, "bear") in a save slot's worn items: a hat on "bear/head/cosmetic", an outfit
/// on "bear/body/cosmetic", a skin on every direct child of the model and a colour on Dovudo ("bear/body/dovudo").
/// Items that replace the head or body hide the bear's own part while worn. On the player bear it also hands the skin
/// to the controller (which tints it when hurt) and shows the rainbow trails of the "Rainbow trails" outfit.
/// </summary>
public class BearCosmetics : Behaviour
{
    /// <summary>The outfit that shows the two rainbow trails.</summary>
    public const int RainbowTrailsId = 49;

    public Material? playerMaterial;
    public bool autoSetup;

    PlayerController? player;

    protected override void OnCreate() => FindParts();

    // A builder may dress the bear before its start-up ran.
    void FindParts()
    {
        player ??= GetComponent<PlayerController>();
        playerMaterial ??= ModelRoot is { } root && root.childCount > 0 ? root.GetChild(0).sceneObject.GetComponent<MeshRenderer>()?.sharedMaterial : null;
    }

    protected override void OnStart()
    {
        if (!autoSetup) return;
        DressFrom(SaveManager.GetCurrentSave());
    }

    /// <summary>Hat and body first, then the skin, which recolours worn items that take it; then Dovudo.</summary>
    public void DressFrom(SaveGame slot)
    {
        var worn = slot.equipedCosmetics;
        for (int type = 0; type < SaveGame.WornSlots; type++)
            DisplayCosmetic(type < worn.Count ? worn[type] : 0, (Cosmetic.CosmeticType)type);
    }

    Transform? ModelRoot => transform.childCount > 0 ? transform.GetChild(0) : null;

    public void DisplayCosmetic(int unlockId, Cosmetic.CosmeticType type)
    {
        var list = CosmeticsManager.cosmeticList;
        if (list.Count == 0) return;
        FindParts();
        int index = CosmeticsManager.GetFromUnlockId(unlockId);
        var item = index >= 0 ? list[index] : null;
        if (item != null && item.type != type) return;
        if (type == Cosmetic.CosmeticType.Body) DisplayRainbowTrails(unlockId == RainbowTrailsId);

        switch (type)
        {
            case Cosmetic.CosmeticType.Hat: Wear("bear/head", item); break;
            case Cosmetic.CosmeticType.Body: Wear("bear/body", item); break;
            case Cosmetic.CosmeticType.Skin: Skin(item?.material ?? CosmeticsManager.defaultSkin); break;
            case Cosmetic.CosmeticType.Dovudo: Dovudo(item?.material ?? CosmeticsManager.defaultDovudo); break;
        }
        if (player != null) player.playerMaterial = playerMaterial;
    }

    /// <summary>Shows the item on a part's cosmetic slot, or takes it off (null), and hides the part under an item that replaces it.</summary>
    void Wear(string part, Cosmetic? item)
    {
        var partObject = transform.Find(part);
        var slot = transform.Find(part + "/cosmetic");
        if (item == null)
        {
            slot?.sceneObject.SetActive(false);
            SetRendererOn(partObject, true);
            return;
        }
        if (slot != null)
        {
            slot.sceneObject.SetActive(true);
            var r = slot.sceneObject.GetComponent<MeshRenderer>();
            if (r != null)
            {
                r.mesh = item.model;
                var look = item.isPlayerMaterial ? playerMaterial : item.material;
                if (look != null) r.sharedMaterial = look;
            }
        }
        SetRendererOn(partObject, !item.hideBody);
    }

    void Skin(Material? look)
    {
        if (look == null) return;
        if (ModelRoot is { } root)
            for (int i = 0; i < root.childCount; i++)
                if (root.GetChild(i).sceneObject.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = look;
        // Worn items made of the bear's own fur follow the skin.
        var worn = SaveManager.GetCurrentSave().equipedCosmetics;
        RecolourWorn(worn.Count > 0 ? worn[0] : 0, "bear/head/cosmetic", look);
        RecolourWorn(worn.Count > 1 ? worn[1] : 0, "bear/body/cosmetic", look);
        playerMaterial = look;
    }

    void RecolourWorn(int unlockId, string slotPath, Material look)
    {
        if (unlockId == 0) return;
        int index = CosmeticsManager.GetFromUnlockId(unlockId);
        if (index < 0 || !CosmeticsManager.cosmeticList[index].isPlayerMaterial) return;
        if (transform.Find(slotPath)?.sceneObject.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = look;
    }

    void Dovudo(Material? look)
    {
        if (look == null) return;
        var dovudo = ModelRoot is { childCount: > 0 } root && root.GetChild(0).childCount > 0 ? root.GetChild(0).GetChild(0) : null;
        if (dovudo == null) return;
        for (int i = 0; i < dovudo.childCount; i++)
            if (dovudo.GetChild(i).sceneObject.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = look;
    }

    /// <summary>The two trails hang from the hands (child 0 of the model's children 3 and 4); only the player bear has them.</summary>
    public void DisplayRainbowTrails(bool val)
    {
        if (player == null || ModelRoot is not { } root) return;
        for (int hand = 3; hand <= 4 && hand < root.childCount; hand++)
        {
            var h = root.GetChild(hand);
            if (h.childCount > 0) h.GetChild(0).sceneObject.SetActive(val);
        }
    }

    static void SetRendererOn(Transform? part, bool on)
    {
        if (part?.sceneObject.GetComponent<MeshRenderer>() is { } r) r.enabled = on;
    }
}
