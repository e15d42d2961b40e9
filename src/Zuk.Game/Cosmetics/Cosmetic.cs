using Zuk.Platform;

namespace Zuk.Game;

/// <summary>One item of the cosmetics catalogue. The unlock id is what the save stores; it never changes.</summary>
public sealed class Cosmetic
{
    /// <summary>Also the index of the slot in the save's worn-item list and of the shop tab.</summary>
    public enum CosmeticType { Hat = 0, Body = 1, Skin = 2, Dovudo = 3 }

    public enum Rarity { Common = 0, Rare = 1, Epic = 2, Donator = 3 }

    public const string PlayerMaterialName = "Player";

    public readonly int unlockId;
    public readonly string name;
    /// <summary>The model's name in the "cosmetics" template ("" for skins and companion colours).</summary>
    public readonly string modelName;
    public readonly string materialName;
    public readonly Mesh? model;
    public readonly Material? material;
    public readonly bool hideBody;
    public readonly CosmeticType type;
    public readonly Rarity rarity;
    /// <summary>Drawn with the bear's current skin instead of a material of its own.</summary>
    public readonly bool isPlayerMaterial;

    public Cosmetic(int _id, string _name, string _model, string _material, CosmeticType _type, Rarity _rarity, bool _hideBody)
    {
        unlockId = _id;
        name = _name;
        modelName = _model;
        materialName = _material;
        var template = CosmeticAssets.LoadTemplate(CosmeticAssets.TemplateName);
        if (_model.Length > 0 && template != null)
        {
            // Direct children only: a grandchild of the same name is part of another model.
            var t = template.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).sceneObject;
                if (child.name != _model) continue;
                model = child.GetComponent<MeshRenderer>()?.mesh;
                break;
            }
        }
        material = CosmeticAssets.LoadMaterial(_material);
        type = _type;
        rarity = _rarity;
        hideBody = _hideBody;
        isPlayerMaterial = _material == PlayerMaterialName;
    }

    public override string ToString() => name;
}
