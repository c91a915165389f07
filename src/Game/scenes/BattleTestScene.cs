using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Content.Sounds;
using Skirmish.Game.Content.Units;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A development scene that fights one battle: the armies of its settings (see
/// <see cref="BattleTestSettings"/>) in two blocks facing each other on a battlefield with a few
/// rocks and walls, framed by the camera, with a bar per team and the result when it is decided.
/// </summary>
public static class BattleTestScene
{
    public const string Name = "BattleTest";

    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.82f);

    public static void Build()
    {
        var world = World.Current;
        var settings = world.Resources.Load<BattleTestSettings>(BattleTestSettings.ResourcePath) ?? BattleTestSettings.Default;
        var catalogue = MetaHolder.Instance;
        BattleArmies armies;
        try
        {
            armies = BattleArmies.Parse(settings.Armies, catalogue);
        }
        catch (FormatException ex)
        {
            Log.Error($"BattleTest cannot fight \"{settings.Armies}\": {ex.Message} Fighting the default battle instead.");
            armies = BattleArmies.Parse(BattleTestSettings.DefaultArmies, catalogue);
        }

        var random = new Random(settings.Seed);
        // Machines are about 3 m long and 2 m wide: they get a wider berth than people.
        var layout = BattleTestLayout.For(armies, random, entry =>
            catalogue.GetMeta(entry.CategoryIndex).GetUnit(entry.UnitIndex).Look.Body == BodyKind.Human ? BattleTestLayout.Spacing : 4.4f);
        var manager = new GameObject("Battle Manager").AddComponent<BattleManager>();
        manager.Random = random;
        AddSounds(manager.GameObject);

        BuildView(layout);
        BattleTestField.Build(layout, random);
        PlaceArmies(manager, layout, catalogue);
        BuildInterface(manager, armies, catalogue);
    }

    /// <summary>The scene's sound manager with the synthesised clips: a set per weapon kind and the voices.</summary>
    public static SFXManager AddSounds(GameObject holder)
    {
        var library = BattleSounds.Library;
        var sfx = holder.AddComponent<SFXManager>();
        sfx.WeaponSounds = library.Weapons.Select(w => new WeaponClips { weapon = w.Key, WeaponAudio = w.Value }).ToArray();
        sfx.HurtHumanClips = library.HurtHuman;
        sfx.DeathHumanClips = library.DeathHuman;
        sfx.HurtZombieClips = library.HurtZombie;
        sfx.DeathZombieClips = library.DeathZombie;
        return sfx;
    }

    private static void PlaceArmies(BattleManager manager, BattleTestLayout layout, MetaHolder catalogue)
    {
        var facingB = Angles.FromEuler(0f, 180f, 0f);
        foreach (var placement in layout.Placements)
        {
            var entry = placement.Entry;
            var meta = catalogue.GetMeta(entry.CategoryIndex).GetUnit(entry.UnitIndex);
            var rotation = placement.Team == TeamType.TeamA ? Quaternion.Identity : facingB;
            var unit = meta.Prefab!.Instantiate(placement.Position, rotation).GetComponent<AIBase>()!;
            unit.SetAttributes(placement.Team, meta, entry.CategoryIndex, entry.UnitIndex);
            (placement.Team == TeamType.TeamA ? manager.GetTeamA : manager.GetTeamB).Add(unit);
        }
    }

    /// <summary>
    /// A camera off Team A's right flank looking across the field, so Team A stands on the left
    /// of the screen and Team B on the right (as their bars do), far enough back to hold every unit.
    /// </summary>
    private static void BuildView(BattleTestLayout layout)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 1000f;
        camera.Background = new Color(0.6f, 0.75f, 0.88f);
        camera.GameObject.AddComponent<AudioListener>();
        var centre = (layout.UnitsMin + layout.UnitsMax) / 2f;
        var extent = ((layout.UnitsMax - layout.UnitsMin) / 2f) + new Vector3(2f, 0f, 3f);
        const float pitch = 38f * Angles.Deg2Rad;
        var halfTall = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        var halfWide = halfTall * (16f / 9f);
        // Wide enough for both blocks side by side, tall enough for their depth seen from above.
        var distance = MathF.Max(extent.Z / halfWide, (extent.X * MathF.Sin(pitch) / halfTall) + extent.X) + 4f;
        camera.Transform.Position = centre + (new Vector3(MathF.Cos(pitch), MathF.Sin(pitch), 0f) * distance);
        // Aimed a little above the middle so the bars at the top do not hide the far rows.
        camera.Transform.LookAt(centre + new Vector3(0f, -1.5f, 0f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(55f, -35f, 0f);
    }

    private static void BuildInterface(BattleManager manager, BattleArmies armies, MetaHolder catalogue)
    {
        var colourA = catalogue.GetTeamMaterial(TeamType.TeamA, armies.TeamA[0].CategoryIndex)?.Color ?? new Color(0.2f, 0.45f, 0.85f);
        var colourB = catalogue.GetTeamMaterial(TeamType.TeamB, armies.TeamB[0].CategoryIndex)?.Color ?? new Color(0.85f, 0.28f, 0.2f);
        var canvas = Canvas("Canvas");
        var strip = Panel("Health Strip", canvas, Top, Top, new Vector2(0f, -12f), new Vector2(1180f, 58f), PanelColor);
        var barA = Bar("Team A Bar", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), colourA, fromEnd: false);
        var barB = Bar("Team B Bar", strip, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), colourB, fromEnd: true);
        var countA = Label("Team A Count", Rect("Team A Caption", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 34f)), "", 20f, Color.White, TextAlignment.MiddleLeft, bold: true);
        var countB = Label("Team B Count", Rect("Team B Caption", strip, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(200f, 34f)), "", 20f, Color.White, TextAlignment.MiddleRight, bold: true);
        Label("Versus", strip, "VS", 22f, new Color(1f, 0.85f, 0.4f), bold: true);

        var banner = Panel("Result Banner", canvas, Center, Center, new Vector2(0f, 60f), new Vector2(520f, 110f), PanelColor);
        var result = Label("ResultLabel", banner, "", 56f, new Color(1f, 0.86f, 0.35f), bold: true);

        var controller = manager.GameObject.AddComponent<BattleTestController>();
        controller.Manager = manager;
        controller.BarA = barA;
        controller.BarB = barB;
        controller.CountA = countA;
        controller.CountB = countB;
        controller.Result = result;
        controller.Banner = banner.GameObject;
    }

    /// <summary>A dark trough with a team-coloured fill; each drains toward its own outer edge.</summary>
    private static Image Bar(string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 position, Color colour, bool fromEnd)
    {
        var trough = Panel(name, parent, anchor, pivot, position, new Vector2(520f, 30f), new Color(0f, 0f, 0f, 0.45f));
        var fill = Panel($"{name} Fill", trough, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, colour);
        fill.GetComponent<RectTransform>()!.Stretch();
        fill.Filled = true;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillFromEnd = fromEnd;
        fill.FillAmount = 1f;
        return fill;
    }
}
