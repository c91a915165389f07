using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Scenes.Gameplay.Environments;

/// <summary>
/// Steps the environment scene through the battlefields (E or Right, Left back), its camera
/// between three views (C), shows or hides the placement grid (G) and shows the chooser's
/// pictures at twice their size (P) and a sample of the result panel's chart (L).
/// </summary>
public sealed class EnvironmentTestViewer : Component
{
    private static readonly (Vector3 Eye, Vector3 Target, float Fov)[] Views =
    [
        // From behind Team A, as the placement view sees the field.
        (new Vector3(0f, 38f, -52f), new Vector3(0f, 0f, 2f), 42f),
        // Low over Team A's shoulder, with the horizon in sight.
        (new Vector3(-6f, 9f, -38f), new Vector3(2f, 2f, 10f), 50f),
        // From the far flank, the whole field across.
        (new Vector3(62f, 30f, -4f), new Vector3(0f, 0f, 0f), 45f),
    ];

    public IReadOnlyList<BattlefieldEnvironment> Environments = [];
    public Camera? Camera;
    public GameObject? Grid;
    public Label? Caption;
    public RectTransform? Pictures;
    public GameObject? Chart;

    public int Current { get; private set; }
    public int View { get; private set; }

    protected override void Start()
    {
        Show(0);
        Look(0);
    }

    protected override void Update()
    {
        var input = World.Input;
        var count = Environments.Count;
        if (count > 0 && (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Right)))
            Show((Current + 1) % count);
        else if (count > 0 && input.GetKeyDown(Key.Left))
            Show((Current + count - 1) % count);
        if (input.GetKeyDown(Key.C))
            Look((View + 1) % Views.Length);
        if (input.GetKeyDown(Key.G) && Grid is not null)
            Grid.SetActive(!Grid.ActiveSelf);
        if (input.GetKeyDown(Key.P) && Pictures is not null)
            Pictures.Transform.LocalScale = Pictures.Transform.LocalScale.X > 1.5f ? Vector3.One : new Vector3(2f, 2f, 1f);
        if (input.GetKeyDown(Key.L) && Chart is not null)
            Chart.SetActive(!Chart.ActiveSelf);
    }

    /// <summary>Makes one battlefield the active one, as the game controller does.</summary>
    public void Show(int index)
    {
        Current = index;
        foreach (var environment in Environments)
            environment.Root.SetActive(false);
        if (index < Environments.Count)
            Environments[index].Root.SetActive(true);
        if (Caption is not null && index < Environments.Count)
            Caption.Text = $"<b>{Environments[index].Name}</b>   <size=17>E next · C view · G grid · P pictures · L chart</size>";
    }

    private void Look(int view)
    {
        View = view;
        if (Camera is null)
            return;
        var (eye, target, fov) = Views[view];
        Camera.Transform.Position = eye;
        Camera.Transform.LookAt(target);
        Camera.FieldOfView = fov;
    }
}
