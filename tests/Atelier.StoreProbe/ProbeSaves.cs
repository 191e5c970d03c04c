// The saves the probe makes: save N is a doll list of its own size and content.
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.StoreProbe;

public static class ProbeSaves
{
    public const string KEY = DataKeyname.keyUserData;
    public const string NUMBER_KEY = "keyProbeSaveNumber";

    /// <summary>The doll list of save <paramref name="n"/>: 1 to 240 dolls, so saves span many pages of the file.</summary>
    public static UserDollData List(int n)
    {
        var random = new Random(n);
        var list = new UserDollData();
        int count = 1 + n * 37 % 240;
        for (int i = 0; i < count; i++)
        {
            var doll = new DollDecoreData(i + 1, $"save {n} doll {i}");
            for (int c = 0; c < doll.listSelectedItemId.Length; c++) doll.listSelectedItemId[c] = random.Next(-1, 40);
            doll.hairR = (float)random.NextDouble();
            foreach (var garment in DollColourways.CATEGORIES) doll.SetColourway((int)garment, random.Next(0, 8));
            list.listCharacters.Add(doll);
        }
        return list;
    }

    public static string Text(int n) => JsonCodec.shared.ToJson(List(n));
}
