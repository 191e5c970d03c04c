// The ranges of the values inside the stored records, checked once as a record is read: a value the
// game never writes (a hand-edited or foreign save) reads as the default of that value, and each one
// is named for the log. Only values that would draw wrongly or not at all are checked: an item worn
// below "nothing", a colourway there is not, a colour channel outside 0 to 1 or not a number, a placed object's scale or turn
// that is not a number or far past any the player can give it.
//
//   var problems = new List<string>();
//   RecordRanges.CheckDolls(dolls, problems);   // then log the problems, once per stored text
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Data;

public static class RecordRanges
{
    /// <summary>A placed object is never scaled past this either way (the player's handles stop at 1.5).</summary>
    public const float MAX_SCALE = 10;

    public static void CheckDolls(UserDollData dolls, List<string> problems)
    {
        foreach (var doll in dolls.listCharacters)
        {
            string who = "doll " + DataStore.Number(doll.characterId);
            var ids = doll.listSelectedItemId;
            for (int c = 0; c < ids.Length; c++)
            {
                if (ids[c] >= DollItemTypes.NONE) continue;
                problems.Add($"{who} wears item {DataStore.Number(ids[c])} in category {DataStore.Number(c)} (nothing worn)");
                ids[c] = DollItemTypes.NONE;
            }
            var schemes = doll.listColourwayIndex;
            for (int c = 0; c < schemes.Length; c++)
            {
                if (DollColourways.IsScheme(schemes[c])) continue;
                problems.Add($"{who} wears colourway {DataStore.Number(schemes[c])} in category {DataStore.Number(c)} (its own colours)");
                schemes[c] = DollColourways.OWN;
            }
            doll.hairR = Channel(doll.hairR, who + "'s hair red", problems);
            doll.hairG = Channel(doll.hairG, who + "'s hair green", problems);
            doll.hairB = Channel(doll.hairB, who + "'s hair blue", problems);
        }
    }

    public static void CheckScenes(string what, List<ImageDecoreData> scenes, List<string> problems)
    {
        foreach (var scene in scenes)
        {
            string where = what + " " + DataStore.Number(scene.imageId);
            var c = scene.bgColor;
            scene.bgColor = new Color(Channel(c.r, where + "'s colour red", problems), Channel(c.g, where + "'s colour green", problems),
                                      Channel(c.b, where + "'s colour blue", problems), Channel(c.a, where + "'s colour alpha", problems));
            for (int i = 0; i < scene.listImageDecoreItems.Count; i++)
            {
                var item = scene.listImageDecoreItems[i];
                string which = $"{where}'s object {DataStore.Number(i + 1)}";
                item.scaleX = Scale(item.scaleX, which, problems);
                item.scaleY = Scale(item.scaleY, which, problems);
                var q = item.localRotation;
                if (!(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)) || q.LengthSquared() < 1e-12f)
                {
                    problems.Add($"{which} is turned by no angle there is (upright)");
                    item.localRotation = Quaternion.Identity;
                }
            }
        }
    }

    // Colour channels read as white's.
    static float Channel(float v, string what, List<string> problems)
    {
        if (float.IsFinite(v) && v >= 0 && v <= 1) return v;
        problems.Add($"{what} is {v.ToString(System.Globalization.CultureInfo.InvariantCulture)}, not 0 to 1 (1)");
        return 1;
    }

    // A scale keeps its sign (a mirrored object stays mirrored) when only its size is wrong.
    static float Scale(float v, string what, List<string> problems)
    {
        if (float.IsFinite(v) && v != 0 && MathF.Abs(v) <= MAX_SCALE) return v;
        problems.Add($"{what} is scaled by {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} (1)");
        return float.IsFinite(v) && v < 0 ? -1 : 1;
    }
}
