using System.Numerics;
using Skirmish.Engine.Core;

namespace VantorInteractive.Dravbase;

public sealed partial class GameTutorial
{
    /// <summary>One instruction of the queue and the interface object it points at.</summary>
    public sealed class Tutorial
    {
        /// <summary>1-based place in the queue.</summary>
        public int QueueID;

        /// <summary>The instruction's text and its button (the first button below it moves the queue on).</summary>
        public GameObject? Instruction;

        /// <summary>What the instruction points at, lifted above the dimming while it shows.</summary>
        public Transform? TargetObject;

        /// <summary>The parent the target had before it was lifted.</summary>
        public Transform? ParentCache;

        /// <summary>
        /// The target by object name, found when the instruction shows: for objects the scene
        /// makes only at run time (tabs, cards). Used when <see cref="TargetObject"/> is not set.
        /// </summary>
        public string? TargetName;

        /// <summary>A click on the lifted target also moves the queue on, after the target has acted on it.</summary>
        public bool NextOnTargetClick;

        /// <summary>
        /// The dimming leaves the target's rectangle open and lets clicks through it (a window
        /// onto the battlefield, say); the target itself takes no clicks.
        /// </summary>
        public bool SeeThrough;

        /// <summary>Once true, the instruction is done: it is skipped if true before it shows, and closes when it becomes true.</summary>
        public Func<bool>? Done;

        // Where the target sat before it was lifted, to put it back exactly.
        internal Placement Before;

        internal readonly record struct Placement(int Sibling, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);
    }
}
