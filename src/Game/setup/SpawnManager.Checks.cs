/*
 * Decides whether the selected unit may be placed, reports refusals and previews the placement
 * with a ghost. Update runs UpdateGhost after any click has been handled. The ghost and the click
 * in Add both ask Refusal, so they follow the same limits. In levels mode, Refusal in turn relies
 * on LevelModeCheck.
 */
using Skirmish.Engine.Core;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Resources;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;
using Skirmish.Game.Battle.Manager;
using Skirmish.Game.Battle.Units;
using VantorInteractive.Dravbase;

namespace Skirmish.Game.Setup;

/// <summary>Whether a placement may happen, why not when it may not (said on screen and in the log), and the ghost that shows it beforehand.</summary>
public sealed partial class SpawnManager
{
    /// <summary>
    /// Needs a non-null controller and interface; Refusal rules out null for both before calling.
    /// </summary>
    private bool LevelModeCheck()
    {
        if (GM.CurrentGameMode != GameMode.LevelMode)
            return true;
        var ui = BattleManagerUI.Instance!;
        return !GC!.SpawnLimitReached(TeamType.TeamA) && GC.CostCheck(TeamType.TeamA, ui.SelectedCategoryIndex, ui.SelectedUnitIndex);
    }

    private string AreaHint() => GC?.GetCurrentMode == GameMode.SandboxMode
        ? "Place units on the blue or the red ground."
        : "Place your units on the blue ground.";

    private void Refuse(string screen, string log)
    {
        Log.Info(log);
        // Empty screen text means log only, as when Refusal finds no controller or interface.
        if (screen.Length > 0)
            BattleManagerUI.Instance?.ShowError(screen);
    }

    private void UpdateGhost()
    {
        if (Ghost is null)
            return;
        var ui = BattleManagerUI.Instance;
        var meta = ui is null ? null : Drav_GameController.CatalogueUnit(ui.SelectedCategoryIndex, ui.SelectedUnitIndex);
        if (meta is null || !AddRemoveUnit || Cam is null || eventSystem?.IsPointerOverUi == true)
        {
            Ghost.Hide();
            return;
        }
        var pointer = Cam.ScreenPointToRay(World.Input.PointerPosition);
        if (World.Physics.Raycast(pointer, out var under, RayLength, LayerToDetect))
        {
            var tag = under.Collider.GameObject.Tag;
            // Any tag but TeamB falls to Team A here, even a placed unit's; onArea then stays
            // false, so the ghost shows as not allowed. Team B's ground in levels mode gives a
            // ghost turned 180 degrees, also not allowed.
            var team = tag == TeamBTag ? TeamType.TeamB : TeamType.TeamA;
            var onArea = tag == TeamATag || (tag == TeamBTag && GC?.GetCurrentMode == GameMode.SandboxMode);
            Ghost.Show(meta, under.Point, team == TeamType.TeamA ? 0f : 180f, onArea && Refusal(team) is null);
            return;
        }
        // Off every placement ground: shown on the ground plane, red.
        if (PanZoom.GroundUnder(Cam, World.Input.PointerPosition) is { } ground)
            Ghost.Show(meta, ground, 0f, false);
        else
            Ghost.Hide();
    }
}
