using System.Runtime.CompilerServices;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

/// <summary>
/// The definitions a shot's parts read, made once per data asset: those never change in play, and a pooled shot is
/// set up again at every take. Only for reading; whoever changes a collection asks the asset for a fresh one.
/// </summary>
internal static class ShotStatVariables
{
    private static readonly ConditionalWeakTable<ProjectileData, StatVariableDataCollection> PROJECTILES = [];
    private static readonly ConditionalWeakTable<WeaponStats, StatVariableDataCollection> WEAPONS = [];

    public static StatVariableDataCollection Of(ProjectileData aData) =>
        PROJECTILES.GetValue(aData, static lData => lData.GetStatVariables());

    public static StatVariableDataCollection Of(WeaponStats aStats) =>
        WEAPONS.GetValue(aStats, static lStats => lStats.GetStatVariables());
}
