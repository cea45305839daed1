using Engine;
using Game.Foundation.Config.Csv;

namespace Game.Foundation.Config.Tables;

/// <summary>A buff, debuff or card skill a unit can hold.</summary>
public sealed class CsvBuffUnit : ICsvRow
{
    float[]? _param;
    Template? _prefab;

    public int Id { get; set; }
    public int BuffType { get; set; }
    public int ParticlePoint { get; set; }
    public string ParticleRes { get; set; } = "";
    public string ClassName { get; set; } = "";
    public string Vals { get; set; } = "";

    public float[] Param => _param ??= Cells.LenientFloats(Vals);

    /// <summary>The effect template under the buff prefix; null when none is named or it cannot be loaded (tried again next read).</summary>
    public Template? Prefab
    {
        get
        {
            if (ParticleRes.Length == 0) return null;
            return _prefab ??= Resources.TryLoad<Template>(PathConfig.Path_Buff + ParticleRes);
        }
    }
}
