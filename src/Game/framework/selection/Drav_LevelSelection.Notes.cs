using System.Globalization;

namespace VantorInteractive.Dravbase;

// The lines under the grid, the button sound and the menu music.
public sealed partial class Drav_LevelSelection
{
    /// <summary>Plays the button sound, when there is a sound controller.</summary>
    public void ButtonPressed() => SelectionCommon.PlayButtonSound();

    /// <summary>Why level <paramref name="level"/> does not open, as the screen says it.</summary>
    public static string LockedReason(int level)
    {
        if (level > DravSettings.GetPlayableLevels())
            return $"Level {Text(level)} is not playable yet.";
        var reached = Math.Max(1, SaveData.Instance.Level);
        return level - 1 == reached
            ? $"Level {Text(level)} is locked. Win level {Text(reached)} to open it."
            : $"Level {Text(level)} is locked. Win levels {Text(reached)} to {Text(level - 1)} to open it.";
    }

    /// <summary>The chosen level's state line.</summary>
    public static string StateLine(int level)
    {
        if (IsWon(level))
            return "Won. Play it again any time.";
        return level >= DravSettings.GetPlayableLevels()
            ? "The last level. Win it to complete the campaign."
            : $"Not won yet. Win it to open level {Text(level + 1)}.";
    }

    private void Refuse(int level)
    {
        RefusedLevel = level;
        // Setting up the grid selects every level in turn; only the player's own presses get an answer.
        if (settingUp)
            return;
        if (level <= LevelButtons.Count)
            LevelButtons[level - 1].GetComponent<LevelTile>()?.Shake();
        if (StatusText is null)
            return;
        StatusText.Text = LockedReason(level);
        StatusText.Color = Skirmish.Game.Scenes.Theme.Bad;
    }

    private void ShowLevelNotes(int level)
    {
        if (LevelTitle is not null)
            LevelTitle.Text = $"Level {Text(level)}";
        if (StatusText is null)
            return;
        StatusText.Text = StateLine(level);
        StatusText.Color = IsWon(level) ? Skirmish.Game.Scenes.Theme.Good : Skirmish.Game.Scenes.Theme.TextMuted;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
