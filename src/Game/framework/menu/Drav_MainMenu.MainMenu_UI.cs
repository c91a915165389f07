using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace VantorInteractive.Dravbase;

public sealed partial class Drav_MainMenu
{
    /// <summary>The menu's interface references, set by the scene.</summary>
    [Serializable]
    public sealed class MainMenu_UI
    {
        public GameObject? ExitScreen;
        public GameObject? RateUs;
        public GameObject? MoreGames;
        public GameObject? Share;
        public GameObject? Reset;

        /// <summary>Hidden until the store comes; no code reads it.</summary>
        public GameObject? GameStore;

        public GameObject? Facebook;
        public GameObject? Youtube;
        public GameObject? Instagram;
        public Label? GemsText;
        public Label? ModeText;
        public GameObject? RewardVideoPanel;
        public Label? RewardVideoText;
        public GameObject? RewardVideoButton;
    }
}
