using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Catalogue;

namespace Skirmish.Game.Content.Units;

/// <summary>
/// The game's unit roster, as authored: eight categories in catalogue order, each with its team
/// colours and its unit types. The combat figures and costs go into the economy table
/// (<see cref="Economy"/>); everything else (kind, weapon, clip, reload, look) into the catalogue
/// records (<see cref="Catalogue"/>). Preparing the catalogue joins the two.
/// </summary>
public static partial class Roster
{
    /// <summary>One unit type as authored.</summary>
    internal sealed record Entry(
        string Name, AITypes Type, Weapon Weapon,
        int Coins, int Gems, float Health, float Damage, float Rate, float Speed, float Range,
        int Clip, float Reload, UnitLook Look);

    /// <summary>One category as authored: Team A's colour is always cool, Team B's warm.</summary>
    internal sealed record Category(TeamCategories Kind, string TeamA, string TeamB, Entry[] Units);

    /// <summary>The catalogue records without their economy figures (those come from <see cref="Economy"/>).</summary>
    public static MetaHolder Catalogue()
    {
        var holder = new MetaHolder();
        foreach (var category in Categories())
        {
            var meta = new TeamMeta { Category = category.Kind, TeamAColor = category.TeamA, TeamBColor = category.TeamB };
            foreach (var entry in category.Units)
            {
                var (weaponType, projectile) = Delivery(entry.Weapon, entry.Type);
                meta.Units.Add(new AIMeta
                {
                    Type = entry.Type,
                    Weapon = entry.Weapon,
                    WeaponType = weaponType,
                    ProjectileType = projectile,
                    AmmoClip = entry.Clip,
                    ReloadTime = entry.Reload,
                    Look = entry.Look,
                });
            }
            holder.teamMeta.Add(meta);
        }
        return holder;
    }

    /// <summary>The balancing table: one row per unit type, list i for category i.</summary>
    public static TolvaneEconomy Economy()
    {
        var economy = new TolvaneEconomy();
        var categories = Categories();
        for (var i = 0; i < categories.Length; i++)
        {
            var rows = economy.GetList(i);
            var units = categories[i].Units;
            for (var j = 0; j < units.Length; j++)
            {
                var e = units[j];
                rows.Add(new EntityType
                {
                    ID = j,
                    Name = e.Name,
                    PurchaseCost = e.Gems,
                    SpawnCost = e.Coins,
                    Health = e.Health,
                    Damage = e.Damage,
                    AttackRate = e.Rate,
                    MoveSpeed = e.Speed,
                    Range = e.Range,
                });
            }
        }
        return economy;
    }

    /// <summary>How a weapon reaches its target and what it flies there: blades and claws strike, bows and catapults lob, guns fire straight.</summary>
    internal static (WeaponType Type, ProjectileType Projectile) Delivery(Weapon weapon, AITypes type) => weapon switch
    {
        Weapon.None => type == AITypes.Zombie ? (WeaponType.Melee, ProjectileType.None) : (WeaponType.None, ProjectileType.None),
        Weapon.Sword or Weapon.Axe or Weapon.Hammer or Weapon.Mace or Weapon.Spear => (WeaponType.Melee, ProjectileType.None),
        Weapon.BowArrow or Weapon.Catapult => (WeaponType.Projectile, ProjectileType.Arrow),
        _ => (WeaponType.Projectile, ProjectileType.Bullet),
    };

    /// <summary>Melee units' reach, whatever their record says; the record shows the same so the stats panel tells the truth.</summary>
    internal const float MeleeRange = 1.5f;

    private static Category[] Categories() =>
    [
        Soldiers(), Militias(), WW2(), Western(), Barbarians(), Elves(), Orcs(), Zombies(),
    ];

    private static Entry Melee(string name, Weapon weapon, int coins, int gems, float health, float damage, float rate, float speed, UnitLook look, AITypes type = AITypes.Humanoid) =>
        new(name, type, weapon, coins, gems, health, damage, rate, speed, MeleeRange, 1, 1f, look);

    private static Entry Ranged(string name, Weapon weapon, int coins, int gems, float health, float damage, float rate, float speed, float range, int clip, float reload, UnitLook look) =>
        new(name, AITypes.Humanoid, weapon, coins, gems, health, damage, rate, speed, range, clip, reload, look);

    private static Entry Machine(string name, Weapon weapon, int coins, int gems, float health, float damage, float rate, float speed, float range, float reload, UnitLook look) =>
        new(name, AITypes.Machine, weapon, coins, gems, health, damage, rate, speed, range, 1, reload, look);
}
