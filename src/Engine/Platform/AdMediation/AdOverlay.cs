using Skirmish.Engine.Core;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// The ads' own canvas: above every other, kept across scene loads, holding the banner and the
/// full-screen ads as children and the shapes they are drawn with.
/// </summary>
internal sealed class AdOverlay : Component
{
    public const string ObjectName = "AdMediation Overlay";

    /// <summary>Above any canvas the game makes.</summary>
    public const int SortOrder = 30000;

    public AdTextures Shapes { get; } = new();

    public static AdOverlay Create(World world)
    {
        var obj = new GameObject(world, ObjectName);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.MatchWidthOrHeight = 0.5f;
        world.DontDestroyOnLoad(obj);
        return obj.AddComponent<AdOverlay>();
    }

    /// <summary>A new view of type T in its own stretched rectangle named <paramref name="name"/>.</summary>
    public T Add<T>(string name) where T : Component, new()
    {
        var rect = AdUi.Rect(name, this).Stretch();
        return rect.GameObject.AddComponent<T>();
    }
}
