/*
 * Drives the roster scene after RosterTestScene.Build has filled in its references and lists.
 * Start and Update both go through Show, which sets View and brings the rows, camera, caption and
 * picture strip into line with it. Update turns key presses into the next view and, while Turning
 * is on, rotates the bodies frame by frame.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Input;
using Skirmish.Engine.Mathematics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Battle;

namespace Skirmish.Game.Scenes;

/// <summary>Steps the roster scene's camera between the overview and each category, and turns the bodies on request.</summary>
public sealed class RosterTestViewer : Component
{
    public Camera? Camera;
    public Label? Caption;
    public List<Image> Pictures = [];
    /// <summary>
    /// Holds the bodies of every row, so those in hidden rows turn as well and keep the same angle
    /// as the visible ones.
    /// </summary>
    public List<Transform> Bodies = [];
    /// <summary>
    /// Index r must be category r of the catalogue, because Show compares the row index with the
    /// view.
    /// </summary>
    public List<GameObject> Rows = [];

    /// <summary>-1 is the overview; 0 and up a category close up.</summary>
    public int View { get; private set; } = -1;

    public bool Turning { get; private set; }

    protected override void Start() => Show(-1);

    protected override void Update()
    {
        var input = World.Input;
        var count = MetaHolder.Instance.GetMetaCount;
        // Views form a ring: with 4 categories, forward goes -1, 0, 1, 2, 3, -1, and Left from -1
        // goes to 3. An empty catalogue stays at -1 both ways.
        if (input.GetKeyDown(Key.C) || input.GetKeyDown(Key.Right))
            Show(View + 1 >= count ? -1 : View + 1);
        else if (input.GetKeyDown(Key.Left))
            Show(View - 1 < -1 ? count - 1 : View - 1);
        if (input.GetKeyDown(Key.T))
            Turning = !Turning;
        if (!Turning)
            return;
        foreach (var body in Bodies)
        {
            var euler = body.LocalEulerAngles;
            // 45 degrees a second whatever the frame rate, so a full turn takes 8 seconds.
            body.LocalEulerAngles = euler with { Y = Angles.Wrap(euler.Y + 45f * Clock.DeltaTime) };
        }
    }

    private void Show(int view)
    {
        View = view;
        var catalogue = MetaHolder.Instance;
        for (var r = 0; r < Rows.Count; r++)
            Rows[r].SetActive(view < 0 || r == view);
        if (Camera is not null)
        {
            // At least one row, or an empty catalogue would put the middle at -2.2. Five rows give
            // 4 * 4.4 * 0.5 = 8.8.
            var rows = Math.Max(catalogue.GetMetaCount, 1);
            if (view < 0)
            {
                var middle = (rows - 1) * RosterTestScene.RowSpacing * 0.5f;
                Camera.Transform.Position = new Vector3(0f, 25f, middle - 33f);
                Camera.Transform.LookAt(new Vector3(0f, 0f, middle - 3.5f));
            }
            else
            {
                // Matches the depth RosterTestScene.Spot gives the row: view 2 is at 8.8, with the
                // camera at -10.2.
                var z = view * RosterTestScene.RowSpacing;
                Camera.Transform.Position = new Vector3(0f, 5.5f, z - 19f);
                Camera.Transform.LookAt(new Vector3(0f, -0.6f, z));
            }
        }
        var category = view >= 0 && view < catalogue.GetMetaCount ? catalogue.GetMeta(view) : null;
        if (Caption is not null)
            Caption.Text = category is null
                ? $"<b>Roster</b>: {catalogue.GetMetaCount} categories, {catalogue.Unit.Count} unit types  <color=#F5C542>C: next view  T: turn</color>"
                : $"<b>{category.Category}</b>: {string.Join(", ", category.Units.Select(u => u.Name))}";
        for (var k = 0; k < Pictures.Count; k++)
        {
            Sprite? sprite = null;
            if (category is not null)
            {
                // Slots 0 and 1 are the badges and units start at slot 2, so 3 units fill slots 2
                // to 4. With eight pictures, a seventh unit gets none.
                sprite = k switch
                {
                    0 => category.SelectSprite,
                    1 => category.UnSelectSprite,
                    _ => k - 2 < category.UnitCount ? category.GetUnit(k - 2).ColoredSprite : null,
                };
            }
            else if (k < catalogue.GetMetaCount)
                sprite = catalogue.GetMeta(k).SelectSprite;
            Pictures[k].Sprite = sprite;
            Pictures[k].GameObject.SetActive(sprite is not null);
        }
    }
}
