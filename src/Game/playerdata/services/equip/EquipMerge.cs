using Game.Foundation.Config;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Equip;

/// <summary>A checked merge: the item that rises one quality, the two materials and what their levels give back.</summary>
public sealed record MergePlan(ItemRecord Result, ItemRecord Mat1, ItemRecord Mat2, ScrollAndGold Refund);

/// <summary>The merge rule: three distinct owned items of one equipment and one quality below the top become one.</summary>
public static class EquipMerge
{
    public const string ResultMissing = "merge result doesn't exsit dataId =";
    public const string MaxQuality = "merge max quality";
    public const string MatMissing = "merge mat doesn't exsit dataId =";
    public const string NotDistinct = "merge needs three different items dataId =";
    public const string WrongCount = "merge needs three items, got ";

    /// <summary>The plan of a merge request [result, material, material], or null with the refusal text.</summary>
    public static MergePlan? Check(EquipInventory inventory, SettingsData settings, IReadOnlyList<int> ids, out string refusal)
    {
        refusal = "";
        if (ids.Count != 3)
        {
            refusal = WrongCount + ids.Count;
            return null;
        }
        var result = inventory.GetItemById(ids[0]);
        if (result == null)
        {
            refusal = ResultMissing + ids[0];
            return null;
        }
        if (result.Quality >= Config.EquipMaxQuality)
        {
            refusal = MaxQuality + result.Quality;
            return null;
        }
        for (int i = 1; i < 3; i++)
            for (int j = 0; j < i; j++)
                if (ids[i] == ids[j])
                {
                    refusal = NotDistinct + ids[i];
                    return null;
                }
        var mat1 = inventory.GetItemById(ids[1]);
        var mat2 = inventory.GetItemById(ids[2]);
        if (mat1 == null || mat2 == null)
        {
            refusal = MatMissing + (mat1 == null ? ids[1] : ids[2]);
            return null;
        }
        if (!Matches(result, mat1) || !Matches(result, mat2))
        {
            refusal = MatMissing + mat2.DataId;
            return null;
        }
        var refund = EquipPrices.LevelsCost(settings, mat1.Level) + EquipPrices.LevelsCost(settings, mat2.Level);
        return new MergePlan(result, mat1, mat2, refund);
    }

    static bool Matches(ItemRecord result, ItemRecord mat) => mat.CsvId == result.CsvId && mat.Quality == result.Quality;
}
