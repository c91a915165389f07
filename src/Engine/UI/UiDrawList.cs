using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// The interface of one frame as commands for the backend, in drawing order. The event system
/// refills the same list every time, so holding on to it past the next build sees new contents.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];
    private readonly List<UiVertex> vertices = [];
    private readonly List<RectangleF> clips = [];
    private RectangleF screen;

    /// <summary>The commands, first drawn first.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => commands;

    /// <summary>Corners of the polygons, addressed by <see cref="UiDrawCommand.FirstVertex"/>.</summary>
    public IReadOnlyList<UiVertex> Vertices => vertices;

    /// <summary>The clip in force for what is added next (the whole screen when none).</summary>
    internal RectangleF CurrentClip => clips.Count > 0 ? clips[^1] : screen;

    internal bool IsClipping => clips.Count > 0;

    internal void Clear(RectangleF screenRect)
    {
        commands.Clear();
        vertices.Clear();
        clips.Clear();
        screen = screenRect;
    }

    /// <summary>Clips what follows to <paramref name="rect"/> within the clip already in force.</summary>
    internal void PushClip(RectangleF rect)
    {
        var clip = rect.Intersect(CurrentClip);
        clips.Add(clip);
        commands.Add(new UiDrawCommand(UiDrawKind.PushClip, clip, Color.White));
    }

    internal void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        commands.Add(new UiDrawCommand(UiDrawKind.PopClip, CurrentClip, Color.White));
    }

    internal void Add(in UiDrawCommand command) => commands.Add(command);

    internal int AddVertex(UiVertex vertex)
    {
        vertices.Add(vertex);
        return vertices.Count - 1;
    }

    internal void AddPolygon(int firstVertex, Color color, Texture? texture, RectangleF bounds)
    {
        var count = vertices.Count - firstVertex;
        if (count >= 3)
            commands.Add(new UiDrawCommand(UiDrawKind.Polygon, bounds, color, texture, FirstVertex: firstVertex, VertexCount: count));
        else
            vertices.RemoveRange(firstVertex, count);
    }
}
