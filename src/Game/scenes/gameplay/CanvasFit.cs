using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Scenes.Gameplay;

/// <summary>
/// Scales its canvas so the whole 1280x720 layout always fits the window: by the width in a
/// window narrower than 16:9, by the height in a wider one, so panels at opposite edges never meet.
/// </summary>
public sealed class CanvasFit : Component
{
    private Canvas? canvas;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        canvas ??= GetComponent<Canvas>();
        if (canvas is null || World.Screen.Height <= 0 || canvas.ReferenceResolution.Y <= 0f)
            return;
        var wider = (float)World.Screen.Width / World.Screen.Height > canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        canvas.MatchWidthOrHeight = wider ? 1f : 0f;
    }
}
