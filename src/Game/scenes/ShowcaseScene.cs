/*
 * Builds the showcase in two passes, first the world and then the interface, by creating objects
 * and setting component fields. The motion itself comes from the attached components: spinner,
 * hopper and patrol act on the solids, while ShowcaseController drives the panel, counter and fill
 * bar. Fields are assigned just after AddComponent, and the patrol and the controller read theirs
 * in Start, so the assignments have to stay within the build.
 */
using System.Numerics;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Core;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Content;
using VantorInteractive.Dravbase;
using static Skirmish.Game.Scenes.UiBuilder;

namespace Skirmish.Game.Scenes;

/// <summary>
/// A development scene that shows the stack at work: a lit meadow with objects moved by
/// routines and tweens, a panel parked off-screen and slid in, a counting button with a
/// click sound, a fill bar and three filling stars.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The world colours also act as material keys: solids given an equal colour share one material
    /// through MaterialSet.
    /// </summary>
    private static readonly Color Grass = new(0.45f, 0.66f, 0.33f);
    private static readonly Color Bark = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Leaves = new(0.24f, 0.52f, 0.27f);
    private static readonly Color Stone = new(0.7f, 0.68f, 0.64f);
    private static readonly Color Roof = new(0.72f, 0.28f, 0.2f);
    private static readonly Color Crate = new(0.76f, 0.55f, 0.3f);
    private static readonly Color TeamBlue = new(0.2f, 0.42f, 0.85f);
    private static readonly Color TeamRed = new(0.85f, 0.24f, 0.2f);
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.16f, 0.86f);
    private static readonly Color Accent = new(0.98f, 0.62f, 0.13f);

    public static void Build()
    {
        BuildWorld();
        BuildInterface();
    }

    private static void BuildWorld()
    {
        // Lives for one call and is passed to each Solid, so sharing covers the whole world but
        // does not carry over to another build.
        var materials = new MaterialSet();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = new Color(0.58f, 0.76f, 0.9f);
        camera.Transform.Position = new Vector3(0f, 7.5f, -13f);
        // Aiming depends on where the camera stands, so the position is set first.
        camera.Transform.LookAt(new Vector3(0f, 0.6f, 1.5f));
        camera.GameObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Angles.FromEuler(52f, -35f, 0f);

        Solid(materials, "Ground", MeshBuilder.Grid(new Vector2(160f, 160f), 64, 64, 0.25f, seed: 7, noiseFrequency: 0.15f), Grass, Vector3.Zero);

        // A small keep at the back, trees around the edge.
        Solid(materials, "Keep", MeshBuilder.Frustum(1.6f, 1.3f, 3.2f, 8), Stone, new Vector3(4.5f, 0f, 6f));
        // The roof's y of 3.2 matches the keep's height, and both have 8 sides, so the cone sits
        // on the wall top; change the two lines together.
        Solid(materials, "Keep Roof", MeshBuilder.Cone(1.8f, 1.6f, 8), Roof, new Vector3(4.5f, 3.2f, 6f));
        var treeMesh = Tree();
        var treeSpots = new[] { (-6.5f, 5f), (-4.8f, 7.5f), (-8f, 1f), (7.5f, 1.5f), (8.5f, 4.5f), (-2.5f, 9f), (1.5f, 10f), (-9f, -3f), (9.5f, -2.5f) };
        foreach (var (x, z) in treeSpots)
        {
            var tree = Solid(materials, "Tree", treeMesh, Color.White, new Vector3(x, 0f, z));
            // Varies the size without a random source, so each build looks the same. The remainder
            // keeps the sign of x: -8 gives -2 and a scale of 0.6, while 8.5 gives 2.5 and 1.05.
            tree.Transform.LocalScale = new Vector3(0.8f + 0.1f * (x % 3f));
            // The turn also comes from x, so trees sharing one mesh don't face the same way: 1.5
            // gives 55.5 degrees.
            tree.Transform.LocalRotation = Angles.FromEuler(0f, x * 37f, 0f);
        }

        // Moved by a per-frame call, by routines and by tweens.
        var crateMesh = MeshBuilder.Box(new Vector3(0.9f, 0.9f, 0.9f));
        // A y of 0.45 is half the 0.9 box, which puts the crate's underside at y 0.
        Solid(materials, "Spinning Crate", crateMesh, Crate, new Vector3(-2.5f, 0.45f, 2f)).AddComponent<ShowcaseSpinner>();
        Solid(materials, "Hopping Crate", crateMesh, Crate, new Vector3(-0.8f, 0.45f, 3f)).AddComponent<ShowcaseHopper>();
        // The scout is placed at the same point as From, so its first leg to To covers the full 6
        // units; move both together.
        var patrol = Solid(materials, "Blue Scout", Figure(), TeamBlue, new Vector3(-3f, 0f, -1f)).AddComponent<ShowcasePatrol>();
        patrol.From = new Vector3(-3f, 0f, -1f);
        patrol.To = new Vector3(3f, 0f, -1f);
        var guard = Solid(materials, "Red Guard", Figure(), TeamRed, new Vector3(1.8f, 0f, 3.5f));
        guard.Transform.LocalRotation = Angles.FromEuler(0f, 200f, 0f);
        guard.AddComponent<ShowcaseSpinner>().DegreesPerSecond = 25f;
    }

    private static void BuildInterface()
    {
        // ShowcaseController looks up KR_UIAnimator.Instance in Start and skips the slide when it
        // finds none, so this object has to be made with the scene.
        new GameObject("UI Animator").AddComponent<KR_UIAnimator>();

        var canvas = Canvas("Canvas");
        // The sprite is generated at the panel's own 560 by 64, as for the other rounded boxes
        // here, so a resize means changing both pairs of numbers.
        var title = Panel("Title Bar", canvas, Top, Top, new Vector2(0f, -18f), new Vector2(560f, 64f), PanelColor, InterfacePictures.RoundedBox(560, 64, 22f));
        Label("Title", title, "<b>Skirmish Sandbox</b>  <size=18><color=#F5C542>engine showcase</color></size>", 30f, Color.White);

        // Parked below the screen at start (its y mirrored) and slid up into place.
        var panel = Panel("Control Panel", canvas, Bottom, Top, new Vector2(0f, 236f), new Vector2(620f, 212f), PanelColor, InterfacePictures.RoundedBox(620, 212, 24f));
        // Placed by its centre, 120 from the panel's left, so at 190 wide it spans 25 to 215. The
        // counter starts at 240, which leaves a gap of 25.
        var button = Button("CountButton", panel, new Vector2(0f, 1f), new Vector2(120f, -62f), new Vector2(190f, 70f), "Count", Accent, InterfacePictures.RoundedBox(190, 70, 16f));
        var countFrame = Rect("Counter", panel, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(240f, -62f), new Vector2(220f, 60f));
        // The starting text repeats the format ShowcaseController.Count writes, so the label
        // doesn't change shape on the first click.
        var countLabel = Label("CountLabel", countFrame, "Clicks: 0", 30f, Color.White, TextAlignment.MiddleLeft, bold: true);

        var barBack = Panel("Fill Bar", panel, new Vector2(0f, 0f), new Vector2(0f, 0.5f), new Vector2(24f, 78f), new Vector2(360f, 26f), new Color(1f, 1f, 1f, 0.15f), InterfacePictures.RoundedBox(360, 26, 13f));
        var barFill = Panel("Fill", barBack, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.36f, 0.8f, 0.45f), InterfacePictures.RoundedBox(360, 26, 13f));
        // Replaces the zero size passed above, so the fill takes its size from the bar's
        // background. The component is sure to be there because Panel builds on Rect, which adds
        // it.
        barFill.GetComponent<RectTransform>()!.Stretch();
        barFill.Filled = true;
        // Starts empty; the controller's LoopFill then resets and refills this same image through
        // its FillBar reference.
        barFill.FillAmount = 0f;
        Label("Fill Caption", barBack, "loading", 16f, new Color(1f, 1f, 1f, 0.85f));

        var hint = Rect("Hint", panel, new Vector2(0f, 0f), new Vector2(0f, 0.5f), new Vector2(24f, 34f), new Vector2(380f, 30f));
        Label("Hint Text", hint, "Press <b>Count</b> to hear and count a click.", 18f, new Color(0.85f, 0.88f, 0.95f), TextAlignment.MiddleLeft);

        var starRow = Rect("Stars", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-22f, 24f), new Vector2(200f, 70f));
        var starSprite = InterfacePictures.Star();
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 35, 100 and 165. With 58 wide stars the row runs from 6 to 194,
            // inside its 200 width; a fourth star would need a wider row.
            var x = 35f + i * 65f;
            Panel($"Star Socket {i}", starRow, new Vector2(0f, 0.5f), Center, new Vector2(x, 0f), new Vector2(58f, 58f), new Color(0f, 0f, 0f, 0.35f), starSprite);
            // Shares the socket's position, size and sprite, so the dark socket shows through as
            // the unfilled part of the star.
            var star = Panel($"Star {i}", starRow, new Vector2(0f, 0.5f), Center, new Vector2(x, 0f), new Vector2(58f, 58f), Color.White, starSprite);
            star.Filled = true;
            star.FillMethod = FillMethod.Horizontal;
            star.GameObject.AddComponent<StarsFill>();
        }

        var controller = new GameObject("Showcase").AddComponent<ShowcaseController>();
        // These references are nullable in the controller, which skips the matching step when one
        // is missing: leaving one out gives a silent gap, not an error.
        controller.Panel = panel.GetComponent<RectTransform>();
        controller.CountButton = button;
        controller.CountLabel = countLabel;
        controller.FillBar = barFill;
        var source = controller.GameObject.AddComponent<AudioSource>();
        controller.ClickSound = source;
        // Count plays the sound only when both the source and the clip are set.
        controller.ClickClip = InterfaceSounds.Click();
    }

    /// <summary>
    /// Creates a mesh object at a world position. The name labels the object and is also offered to
    /// the material set, which uses it only when the colour is new.
    /// </summary>
    private static GameObject Solid(MaterialSet materials, string name, Mesh mesh, Color color, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = materials.Get(name, color);
        return obj;
    }

    /// <summary>
    /// Colours are baked into the parts, so BuildWorld gives trees a white material to leave them
    /// untinted. The parts overlap in height to hide the joins: the lower leaves start at 0.9,
    /// under the 1.1 trunk's top.
    /// </summary>
    private static Mesh Tree() => MeshBuilder.Combine(
    [
        new MeshPart(MeshBuilder.Cylinder(0.16f, 1.1f, 6), Vector3.Zero, Quaternion.Identity, Vector3.One, Bark),
        new MeshPart(MeshBuilder.Cone(0.95f, 1.5f, 7), new Vector3(0f, 0.9f, 0f), Quaternion.Identity, Vector3.One, Leaves),
        new MeshPart(MeshBuilder.Cone(0.7f, 1.2f, 7), new Vector3(0f, 1.7f, 0f), Angles.FromEuler(0f, 25f, 0f), Vector3.One, Leaves),
    ], mergeSubMeshes: true, name: "Tree");

    /// <summary>A standing figure: legs, body, head and a shield, tinted by the material's team colour.</summary>
    private static Mesh Figure()
    {
        var skin = new Color(0.96f, 0.8f, 0.66f);
        var dark = new Color(0.3f, 0.3f, 0.34f);
        // Built upward from y 0, so a figure placed at y 0 stands on its feet: the 0.6 legs are
        // centred at 0.3, the body spans 0.61 to 1.23 and the head starts at 1.22. The body and
        // shield are white to take the team colour.
        return MeshBuilder.Combine(
        [
            new MeshPart(MeshBuilder.Box(new Vector3(0.18f, 0.6f, 0.2f)), new Vector3(-0.13f, 0.3f, 0f), Quaternion.Identity, Vector3.One, dark),
            new MeshPart(MeshBuilder.Box(new Vector3(0.18f, 0.6f, 0.2f)), new Vector3(0.13f, 0.3f, 0f), Quaternion.Identity, Vector3.One, dark),
            new MeshPart(MeshBuilder.Box(new Vector3(0.55f, 0.62f, 0.32f)), new Vector3(0f, 0.92f, 0f), Quaternion.Identity, Vector3.One, Color.White),
            new MeshPart(MeshBuilder.Icosphere(0.2f, 1), new Vector3(0f, 1.42f, 0f), Quaternion.Identity, Vector3.One, skin),
            new MeshPart(MeshBuilder.Cylinder(0.22f, 0.06f, 8), new Vector3(0.38f, 0.95f, 0.08f), Angles.FromEuler(0f, 0f, 90f), Vector3.One, Color.White),
        ], mergeSubMeshes: true, name: "Figure");
    }

    /// <summary>One material per colour within a build, so objects of a colour batch together.</summary>
    private sealed class MaterialSet
    {
        private readonly Dictionary<Color, Material> byColor = [];

        public Material Get(string name, Color color)
        {
            // The first request for a colour creates and names the material, and later names are
            // ignored: the hopping crate uses the one named "Spinning Crate".
            if (!byColor.TryGetValue(color, out var material))
                byColor[color] = material = new Material(name, color);
            return material;
        }
    }
}
