using Engine;

namespace Game.Battle.Swords;

/// <summary>A floor pattern of lying swords, recorded from the children of its object.</summary>
public sealed class WeaponLayout : Component
{
    public List<WeaponPosData> dataList = new();

    public int count => dataList.Count;

    protected override void OnCloned() => dataList = new List<WeaponPosData>(dataList);

    /// <summary>Records each child, in child order, as a lying sword.</summary>
    public void ChangeTransformToData()
    {
        dataList.Clear();
        foreach (var child in Transform.Children)
            dataList.Add(new WeaponPosData(child.LocalPosition, MathX.ToEuler(child.LocalRotation)));
    }
}
