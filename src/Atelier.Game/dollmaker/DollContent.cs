// The doll's configured content, built once per run from the pictures the art library made:
// the pictures per category, the arm templates and skin colours, which items are free, which a
// video unlocks and which only rewards give, and the premium doll templates.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;

namespace Atelier.Game.DollMaker;

public sealed class DollContent
{
    public const string ARM_CATALOGUE = "arm";
    public const string ARM_DEFAULT = "arm_default";
    public const string SLEEVE_PREFIX = "armsleeve_";

    /// <summary>Skin tones, light to deep; the index is the skin item id.</summary>
    public static readonly Color[] SKIN_COLORS =
    {
        Color.Hex("#FFE7DA"), Color.Hex("#F8D5BE"), Color.Hex("#EFC09C"),
        Color.Hex("#D9A07A"), Color.Hex("#B67A55"), Color.Hex("#8A5A3C"),
    };

    public DollConfigScriptable decoreConfig { get; } = new();
    public ArmsConfigUIScriptable armsConfig { get; } = new();
    public ListItemScriptable listAvailableItems { get; } = new();
    public List<PremiumDollScriptable> premiumDolls { get; } = new();

    /// <summary>The content of this engine's pictures (made on first use and kept).</summary>
    public static DollContent For(Engine.Engine engine)
    {
        var content = engine.services.TryGet<DollContent>();
        if (content != null) return content;
        content = new DollContent(engine.sprites);
        engine.services.Set(content);
        return content;
    }

    DollContent(SpriteLibrary sprites)
    {
        for (int c = 0; c < DollItemTypes.COUNT; c++)
            decoreConfig.listDecoreSprites.Add(new ListSpriteData(sprites.Catalogue(((DollItemType)c).ToString()).ToArray()));

        armsConfig.listSkinColors = SKIN_COLORS;
        armsConfig.listArmsBottom.Add(new ArmTemplate(ARM_DEFAULT, ARM_DEFAULT, null));
        foreach (var armPicture in sprites.Catalogue(ARM_CATALOGUE))
        {
            if (armPicture == ARM_DEFAULT) continue;
            string garment = armPicture[(ARM_CATALOGUE.Length + 1)..];
            // Sleeved outfits wear their arms over the outfit; the bare arms of sleeveless ones sit under the tops.
            if (sprites.Contains(SLEEVE_PREFIX + garment)) armsConfig.listArmsTop.Add(new ArmTemplate(garment, armPicture, SLEEVE_PREFIX + garment));
            else armsConfig.listArmsBottom.Add(new ArmTemplate(garment, armPicture, null));
        }

        listAvailableItems.listItemsInfo = new ListDecoreItemsInfor[DollItemTypes.COUNT];
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var free = new ListDecoreItemsInfor();
            for (int i = 0; i < ItemCount(c); i++)
                if (UnlockCondition(c, i) == ItemConditionType.NONE) free.listItemsInfo.Add(new ItemInfo(c, i));
            listAvailableItems.listItemsInfo[c] = free;
        }
        premiumDolls.AddRange(PremiumDollTemplates.Build(this));
    }

    public int ItemCount(int category) =>
        category >= 0 && category < decoreConfig.listDecoreSprites.Count ? decoreConfig.listDecoreSprites[category].sprites.Length : 0;

    /// <summary>The items of these categories a reward can unlock (every item that is not free), with their pictures.</summary>
    public ItemLockedScriptable LockedItems(params DollItemType[] categories)
    {
        var list = new List<ItemDetailData>();
        foreach (var type in categories)
        {
            int c = (int)type;
            for (int i = 0; i < ItemCount(c); i++)
                if (UnlockCondition(c, i) != ItemConditionType.NONE)
                    list.Add(new ItemDetailData(new ItemInfo(c, i), decoreConfig.GetSprite(c, i)!));
        }
        return new ItemLockedScriptable { lockedItems = list.ToArray() };
    }

    /// <summary>The first half of every category is free; skin tones are all free; the last item or two
    /// of a larger category only come as rewards; the rest a video unlocks.</summary>
    public ItemConditionType UnlockCondition(int category, int itemId)
    {
        int n = ItemCount(category);
        if (category == (int)DollItemType.skin || n <= 2) return ItemConditionType.NONE;
        int free = (n + 1) / 2;
        int rewardOnly = n >= 8 ? 2 : 1;
        if (itemId < free) return ItemConditionType.NONE;
        if (itemId >= n - rewardOnly) return ItemConditionType.BUY;
        return ItemConditionType.AD;
    }
}
