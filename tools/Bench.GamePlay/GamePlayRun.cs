using System.Globalization;
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Raylib;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using Skirmish.Game.Scenes;
using Skirmish.Game.Scenes.Gameplay;
using Skirmish.Game.Setup;
using VantorInteractive.Dravbase;

namespace Skirmish.Bench.GamePlay;

/// <summary>
/// The gameplay scene in sandbox mode with its whole interface: both armies placed by clicks on
/// their areas (the scene's own placement, through the real hit test), then started with a click
/// on the start button and fought. Until the scene exists, the BattleTest scene stands in.
/// </summary>
internal static class GamePlayRun
{
    public const string SceneName = "GamePlay";

    /// <summary>Metres between the spots tried for clicks; more spots than units, for those under the interface.</summary>
    private const float ClickSpacing = 2f;

    public static void Measure(World world, RaylibBackend backend, int side, double battleSeconds, List<FrameFigures> frames, List<string> events, string? pictures)
    {
        if (!world.Scenes.IsRegistered(SceneName))
        {
            events.Add($"gameplay: no {SceneName} scene is registered yet; BattleTest ({side} v {side}, its own field and bars) stands in");
            MeasureBattleTest(world, backend, side, battleSeconds, frames);
            return;
        }

        GameManager.Instance.CurrentGameMode = GameMode.SandboxMode;
        world.Scenes.LoadSceneNow(SceneName);
        var loop = new BenchLoop(world, backend);
        loop.Run(90);
        var controller = world.FindObjectOfType<Drav_GameController>();
        var ui = BattleManagerUI.Instance;
        var battle = BattleManager.Instance;
        var camera = world.Rendering.MainCamera;
        if (controller is null || ui is null || battle is null || camera is null)
        {
            events.Add("gameplay: the scene has no controller, setup interface, battle manager or camera");
            return;
        }
        controller.SandboxSpawnLimit = Math.Max(controller.SandboxSpawnLimit, side);

        var view = world.FindObjectOfType<PanZoom>();
        var placing = new List<double>();
        var (latencies, missed) = PlaceArmies(loop, ui, battle, camera, view, side, placing, pictures);
        events.Add(string.Create(CultureInfo.InvariantCulture,
            $"placed by clicks: {battle.GetTeamA.Count} v {battle.GetTeamB.Count} ({missed} clicks refused: under the interface or on a unit)"));
        if (latencies.Count > 0)
            events.Add(string.Create(CultureInfo.InvariantCulture,
                $"click to placed unit on screen: {latencies.Average():0.0} frames on average, at most {latencies.Max()} (the frame of the click counts as 1)"));
        frames.Add(FrameFigures.Of($"GamePlay: placing ({battle.GetTeamA.Count} v {battle.GetTeamB.Count} by clicks)", placing));

        // The armies standing, the ghost following the pointer over Team A's area.
        var standing = new List<double>();
        var from = camera.WorldToScreenPoint(new Vector3(BattlefieldLayout.TeamAArea.X, 0f, BattlefieldLayout.TeamAArea.Center.Y));
        var to = camera.WorldToScreenPoint(new Vector3(BattlefieldLayout.TeamAArea.XMax, 0f, BattlefieldLayout.TeamAArea.Center.Y));
        for (var i = 0; i < 240; i++)
        {
            var t = (i % 120) / 119f;
            loop.Pointer = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), t);
            standing.Add(loop.Frame());
        }
        frames.Add(FrameFigures.Of($"GamePlay: {battle.GetTeamA.Count} v {battle.GetTeamB.Count} placed, pointer moving", standing));

        if (ui.StartButton is not { } start || !start.Interactable)
        {
            events.Add("gameplay: the start button is not offered");
            return;
        }
        var (standingA, standingB) = (battle.GetTeamA.Count, battle.GetTeamB.Count);
        view?.LookAt(new Vector3(0f, 0f, 0f));
        events.Add(PressStart(loop, battle, start) is { } started
            ? string.Create(CultureInfo.InvariantCulture, $"start button to the first unit moving: {started.Frames} frames, {started.Ms:0} ms")
            : "start button to the first unit moving: no unit moved within 10 s");

        var fighting = new List<double>();
        var frameBudget = (int)(battleSeconds * 60);
        for (var f = 0; f < frameBudget && battle.Winner is null; f++)
        {
            fighting.Add(loop.Frame());
            if (f == 240)
                Picture(loop, pictures, "battle");
        }
        frames.Add(FrameFigures.Of($"GamePlay: {standingA} v {standingB} battle{(battle.Winner is { } w ? $" (won by {w})" : "")}", fighting));
        if (pictures is not null && battle.Winner is not null)
        {
            // The result panel arrives after the win delay and its count-up; the game is slowed by then, so run on real frames.
            loop.Run(240);
            Picture(loop, pictures, "result");
        }
    }

    /// <summary>Both armies placed by clicks, each team's ground brought into view first; the click latencies and the refused clicks.</summary>
    private static (List<int> Latencies, int Missed) PlaceArmies(BenchLoop loop, BattleManagerUI ui, BattleManager battle, Camera camera, PanZoom? view, int side, List<double> placing, string? pictures)
    {
        var armies = BattleArmies.Parse(Armies.Mixed(side), MetaHolder.Instance);
        var latencies = new List<int>();
        var missed = 0;
        foreach (var (team, army, area) in new[] { (TeamType.TeamA, armies.TeamA, BattlefieldLayout.TeamAArea), (TeamType.TeamB, armies.TeamB, BattlefieldLayout.TeamBArea) })
        {
            // As a player would: zoom out and bring the team's ground into view above the bottom panel.
            view?.Zoom(-100f);
            view?.LookAt(new Vector3(area.Center.X, 0f, area.Center.Y));
            loop.Run(2, placing);
            Picture(loop, pictures, $"{team}-view");
            var list = team == TeamType.TeamA ? battle.GetTeamA : battle.GetTeamB;
            var spots = new Queue<Vector3>(Spots(area));
            foreach (var entry in army)
            {
                for (var n = 0; n < entry.Count; n++)
                {
                    Select(ui, entry, loop, placing);
                    while (spots.Count > 0)
                    {
                        if (Click(loop, camera, spots.Dequeue(), list, placing) is { } frames)
                        {
                            latencies.Add(frames);
                            break;
                        }
                        missed++;
                    }
                }
            }
            Picture(loop, pictures, $"{team}-placed");
        }
        return (latencies, missed);
    }

    /// <summary>Clicks the start button; the frames and milliseconds until a unit has moved, or null when none moves within 10 s.</summary>
    private static (int Frames, double Ms)? PressStart(BenchLoop loop, BattleManager battle, Button start)
    {
        var before = battle.GetTeamA.Concat(battle.GetTeamB).Select(u => (Unit: u, At: u.Transform.Position)).ToList();
        loop.Pointer = start.GetComponent<RectTransform>()!.GetScreenCenter();
        loop.PointerDown = true;
        var ms = 0.0;
        for (var frames = 1; frames <= 600; frames++)
        {
            ms += loop.Frame();
            loop.PointerDown = false;
            if (before.Any(p => !p.Unit.IsDestroyed && Vector3.Distance(p.Unit.Transform.Position, p.At) > 0.01f))
                return (frames, ms);
        }
        return null;
    }

    /// <summary>
    /// Spots over an area, the far rows first: the camera looks from Team A's side, so a ray to a
    /// spot passes over the rows nearer to it, which must still be empty.
    /// </summary>
    private static IEnumerable<Vector3> Spots(RectangleF area)
    {
        var columns = (int)(area.Width / ClickSpacing);
        var rows = (int)(area.Height / ClickSpacing);
        for (var r = 0; r < rows; r++)
        {
            var z = area.YMax - ClickSpacing * (r + 0.5f);
            for (var c = 0; c < columns; c++)
                yield return new Vector3(area.X + ClickSpacing * (c + 0.5f), 0f, z);
        }
    }

    /// <summary>Picks the entry's category, waits for its cards to fade in, then picks the unit, as the tabs and cards do.</summary>
    private static void Select(BattleManagerUI ui, ArmyEntry entry, BenchLoop loop, List<double> placing)
    {
        if (ui.SelectedCategoryIndex == entry.CategoryIndex && ui.SelectedUnitIndex == entry.UnitIndex)
            return;
        ui.SelectCategory(entry.CategoryIndex);
        // The cards fade out and in again; a card chosen before they are back is dropped.
        for (var f = 0; f < 120 && ui.ContentPanel is { Interactable: false }; f++)
            placing.Add(loop.Frame());
        ui.SelectUnit(entry.UnitIndex);
        placing.Add(loop.Frame());
    }

    /// <summary>
    /// Presses and releases the pointer over a ground spot; the frames from the press until the new
    /// unit is drawn, or null when no unit was placed.
    /// </summary>
    private static int? Click(BenchLoop loop, Camera camera, Vector3 spot, List<AIBase> team, List<double> placing)
    {
        var screen = camera.WorldToScreenPoint(spot);
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X >= loop.World.Screen.Width || screen.Y >= loop.World.Screen.Height)
            return null;
        var count = team.Count;
        loop.Pointer = new Vector2(screen.X, screen.Y);
        // Hover first, so the interface knows what is under the pointer, then press for a frame and release.
        placing.Add(loop.Frame());
        loop.PointerDown = true;
        for (var frame = 1; frame <= 10; frame++)
        {
            placing.Add(loop.Frame());
            loop.PointerDown = false;
            if (team.Count > count && Drawn(team[^1]))
                return frame;
        }
        return null;
    }

    /// <summary>Saves the next frame as a PNG in <paramref name="folder"/>, when one is given (the frame is not counted).</summary>
    private static void Picture(BenchLoop loop, string? folder, string name)
    {
        if (folder is null)
            return;
        loop.Backend.SaveScreenshot(Path.Combine(folder, $"gameplay-{name}.png"));
        loop.Frame();
    }

    /// <summary>Whether the unit would be seen: active, with a mesh drawn at (nearly) full size, not still growing in.</summary>
    private static bool Drawn(AIBase unit)
    {
        if (!unit.GameObject.ActiveInHierarchy)
            return false;
        foreach (var renderer in unit.GetComponentsInChildren<MeshRenderer>())
        {
            var m = renderer.Transform.LocalToWorld;
            if (renderer.Enabled && renderer.Mesh is not null && new Vector3(m.M11, m.M12, m.M13).Length() > 0.5f)
                return true;
        }
        return false;
    }

    private static void MeasureBattleTest(World world, RaylibBackend backend, int side, double battleSeconds, List<FrameFigures> frames)
    {
        world.Resources.Register(BattleTestSettings.ResourcePath, new BattleTestSettings(Armies.Mixed(side), 1));
        world.Scenes.LoadSceneNow(BattleTestScene.Name);
        var loop = new BenchLoop(world, backend);
        loop.Run(10);
        var standing = new List<double>();
        // The battle starts after 1.5 s: the armies stand until then.
        loop.Run(70, standing);
        frames.Add(FrameFigures.Of($"BattleTest: {side} v {side} standing", standing));
        var battle = BattleManager.Instance!;
        var fighting = new List<double>();
        var frameBudget = (int)(battleSeconds * 60);
        for (var f = 0; f < frameBudget && battle.Winner is null; f++)
            fighting.Add(loop.Frame());
        frames.Add(FrameFigures.Of($"BattleTest: {side} v {side} battle", fighting));
    }
}
