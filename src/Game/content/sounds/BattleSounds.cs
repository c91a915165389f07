using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Game.Battle;
using W = Skirmish.Game.Content.Sounds.WeaponSounds;

namespace Skirmish.Game.Content.Sounds;

/// <summary>
/// Every sound of a battle, made once per process and shared (clips never change): a set per
/// weapon kind, hurt and death voices, and the explosions and crashes of landing rockets and stones.
/// </summary>
/// <remarks>
/// PERF: synthesising them all takes well over a hundred milliseconds, too long for the frame
/// that first needs them. <see cref="Prepare"/> starts a few worker threads on them (the first
/// scene asks, so they are ready long before a battle); whatever is still left when the library
/// is first used is made by that thread itself, never waiting on a worker for more than the one
/// set it is making. Each set is a pure function of its seeds, so which thread made it makes no
/// difference to its samples.
/// </remarks>
public sealed class BattleSounds
{
    // The order the weapon kinds have always been listed in, which is the order callers see them in.
    private static readonly Weapon[] WeaponOrder =
    [
        Weapon.Sword, Weapon.Axe, Weapon.Hammer, Weapon.Mace, Weapon.Spear, Weapon.BowArrow, Weapon.Pistol, Weapon.SemiAuto,
        Weapon.Rifle, Weapon.SniperRifle, Weapon.Shotgun, Weapon.AssaultRifle, Weapon.TommyGun, Weapon.MachineGun,
        Weapon.RocketLauncher, Weapon.Catapult,
    ];

    private static readonly (string Key, Lazy<AudioClip[]> Clips)[] Jobs = [.. Recipes().Select(r => (r.Key, new Lazy<AudioClip[]>(r.Make)))];
    private static readonly Lazy<BattleSounds> Shared = new(() => new BattleSounds());
    private static int nextJob;
    private static int prepared;

    private BattleSounds()
    {
        Prepare();
        MakeWhatIsLeft();
        var made = Jobs.ToDictionary(j => j.Key, j => j.Clips.Value);
        Weapons = WeaponOrder.ToDictionary(w => w, w => made[w.ToString()]);
        HurtHuman = made[nameof(HurtHuman)];
        DeathHuman = made[nameof(DeathHuman)];
        HurtZombie = made[nameof(HurtZombie)];
        DeathZombie = made[nameof(DeathZombie)];
        Explosion = made[nameof(Explosion)];
        StoneCrash = made[nameof(StoneCrash)];
        Footsteps = made[nameof(Footsteps)][0];
    }

    /// <summary>The sounds, made on first use (from what <see cref="Prepare"/> has made by then).</summary>
    public static BattleSounds Library => Shared.Value;

    /// <summary>Sounds per weapon kind; every kind but <see cref="Weapon.None"/> has some.</summary>
    public IReadOnlyDictionary<Weapon, AudioClip[]> Weapons { get; }

    public AudioClip[] HurtHuman { get; }
    public AudioClip[] DeathHuman { get; }
    public AudioClip[] HurtZombie { get; }
    public AudioClip[] DeathZombie { get; }

    /// <summary>A rocket landing.</summary>
    public AudioClip[] Explosion { get; }

    /// <summary>A catapult stone landing.</summary>
    public AudioClip[] StoneCrash { get; }

    /// <summary>Footsteps on grass, made to loop.</summary>
    public AudioClip Footsteps { get; }

    /// <summary>Starts making the sounds on worker threads, unless that has started already. Returns at once.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref prepared, 1) != 0)
            return;
        var workers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
        for (var i = 0; i < workers; i++)
            new Thread(Work) { IsBackground = true, Name = $"Battle sounds {i + 1}", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void Work()
    {
        try
        {
            MakeWhatIsLeft();
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            // The set that failed keeps its error; the thread that uses the library meets it there.
            Log.Error($"A battle sound could not be made on a worker thread: {ex.Message}");
        }
    }

    /// <summary>Takes the sets nobody has begun, one after another, and makes them.</summary>
    private static void MakeWhatIsLeft()
    {
        int job;
        while ((job = Interlocked.Increment(ref nextJob) - 1) < Jobs.Length)
            _ = Jobs[job].Clips.Value;
    }

    /// <summary>Every set of clips by name (a weapon kind's name for its sounds), in the order they are made.</summary>
    private static IEnumerable<(string Key, Func<AudioClip[]> Make)> Recipes()
    {
        // The longest first, so the last set to finish is a short one.
        yield return (nameof(DeathZombie), VoiceSounds.DeathZombie);
        yield return (nameof(DeathHuman), VoiceSounds.DeathHuman);
        yield return (nameof(Weapon.MachineGun), () => [W.Burst("machinegun_0", 5, 0.075f, 125f, 29), W.Burst("machinegun_1", 5, 0.072f, 118f, 30)]);
        yield return (nameof(Weapon.TommyGun), () => [W.Burst("tommy_0", 4, 0.065f, 170f, 27), W.Burst("tommy_1", 4, 0.07f, 165f, 28)]);
        yield return (nameof(Weapon.AssaultRifle), () => [W.Burst("assault_0", 3, 0.085f, 150f, 25), W.Burst("assault_1", 3, 0.09f, 140f, 26)]);
        yield return (nameof(Explosion), () => [W.Boom("boom_0", 35), W.Boom("boom_1", 36)]);
        yield return (nameof(HurtHuman), VoiceSounds.HurtHuman);
        yield return (nameof(Weapon.Sword), () => [W.Clang("sword_0", 720f, 1), W.Clang("sword_1", 810f, 2), W.Clang("sword_2", 660f, 3)]);
        yield return (nameof(StoneCrash), () => [W.Crash("crash_0", 37), W.Crash("crash_1", 38)]);
        yield return (nameof(Weapon.Rifle), () => [W.Gun("rifle_0", 0.6f, 0.02f, 4200f, 110f, 0.06f, 0.22f, 20, 0.36f), W.Gun("rifle_1", 0.6f, 0.019f, 4000f, 120f, 0.06f, 0.24f, 21, 0.36f)]);
        yield return (nameof(Weapon.Shotgun), () => [W.Gun("shotgun_0", 0.7f, 0.03f, 3200f, 80f, 0.09f, 0.28f, 23, 0.38f), W.Gun("shotgun_1", 0.7f, 0.032f, 3000f, 75f, 0.09f, 0.3f, 24, 0.38f)]);
        yield return (nameof(HurtZombie), VoiceSounds.HurtZombie);
        yield return (nameof(Weapon.RocketLauncher), () => [W.Whoosh("rocket_0", 31), W.Whoosh("rocket_1", 32)]);
        yield return (nameof(Weapon.Axe), () => [W.Thud("axe_0", 120f, 430f, 4), W.Thud("axe_1", 105f, 380f, 5), W.Thud("axe_2", 135f, 470f, 6)]);
        yield return (nameof(Weapon.Catapult), () => [W.Creak("catapult_0", 70f, 33), W.Creak("catapult_1", 62f, 34)]);
        yield return (nameof(Weapon.BowArrow), () => [W.Twang("bow_0", 118f, 13), W.Twang("bow_1", 132f, 14), W.Twang("bow_2", 105f, 15)]);
        yield return (nameof(Weapon.SemiAuto), () => [W.Gun("semiauto_0", 0.4f, 0.014f, 4800f, 160f, 0.04f, 0.14f, 18, 0.32f), W.Gun("semiauto_1", 0.4f, 0.014f, 5000f, 170f, 0.04f, 0.13f, 19, 0.32f)]);
        yield return (nameof(Weapon.Pistol), () => [W.Gun("pistol_0", 0.35f, 0.012f, 5200f, 190f, 0.03f, 0.1f, 16, 0.3f), W.Gun("pistol_1", 0.35f, 0.011f, 5600f, 210f, 0.03f, 0.09f, 17, 0.3f)]);
        yield return (nameof(Weapon.Hammer), () => [W.Thud("hammer_0", 80f, 300f, 7, 1.5f), W.Thud("hammer_1", 72f, 280f, 8, 1.6f)]);
        yield return (nameof(Weapon.Mace), () => [W.Thud("mace_0", 90f, 340f, 9, 1.4f), W.Clang("mace_1", 420f, 10)]);
        yield return (nameof(Weapon.Spear), () => [W.Thrust("spear_0", 900f, 11), W.Thrust("spear_1", 1050f, 12)]);
        yield return (nameof(Weapon.SniperRifle), () => [W.Gun("sniper_0", 0.9f, 0.025f, 4400f, 95f, 0.08f, 0.38f, 22, 0.38f)]);
        yield return (nameof(Footsteps), () => [W.Footsteps("footsteps", 39)]);
    }
}
