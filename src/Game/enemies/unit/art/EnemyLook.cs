using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit.Art;

/// <summary>
/// What a template needs to know of the kind it draws: its silhouette (from the kind's first attack, or its look
/// for flyers, turrets and allies), whether it is an elite, and the enemy class its path names.
/// </summary>
public sealed record EnemyLook(string Path, string ClassName, EnemySilhouette Silhouette, bool Elite, bool Hops)
{
    static readonly string[] Flyers = { "Bat", "Crow", "Hawk", "Spirit", "Wraith", "Hound" };
    static readonly string[] Hoppers = { "Jiangshi", "Toad" };
    static readonly string[] RangedWords = { "Arrow", "Flood", "Pig" };
    static readonly string[] ChargerWords = { "Impact", "Jump", "ComeGo", "GoCome", "FlyHit", "Typhoon", "Boxing", "Charge", "Rush" };
    static readonly string[] CasterWords = { "Range", "Area", "Spit", "Bomb", "Boom", "Laser", "Poison", "Steal", "Palm", "Fire", "Ring", "Rise", "Hook", "Gully", "Trap", "Create", "Fall" };

    /// <summary>The look of a row of an enemy table: path, speed and attack ids.</summary>
    public static EnemyLook Of(string path, float speed, IReadOnlyList<int> attackIds, bool elite, bool ally)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var className = ContentNames.ClassOf(name);
        var look = name.Length > className.Length ? name[(className.Length + 1)..] : name;
        EnemySilhouette silhouette;
        if (ally) silhouette = EnemySilhouette.Ally;
        else if (Contains(look, Flyers)) silhouette = EnemySilhouette.Flyer;
        else if (speed <= 1) silhouette = EnemySilhouette.Turret;
        else silhouette = ByAttack(attackIds);
        return new EnemyLook(path, className, silhouette, elite, Contains(look, Hoppers));
    }

    static EnemySilhouette ByAttack(IReadOnlyList<int> attackIds)
    {
        if (attackIds.Count == 0) return EnemySilhouette.Melee;
        var attacks = DataManager.Instance.GetCsvData<CsvEnemyAttack>();
        var attack = attacks.GetObjById(attackIds[0]).Path;
        if (Contains(attack, RangedWords)) return EnemySilhouette.Ranged;
        if (Contains(attack, ChargerWords)) return EnemySilhouette.Charger;
        return Contains(attack, CasterWords) ? EnemySilhouette.Caster : EnemySilhouette.Melee;
    }

    static bool Contains(string text, string[] words)
    {
        foreach (var w in words)
            if (text.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }
}
