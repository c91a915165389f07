using Skirmish.Engine.Core;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweening;

namespace Skirmish.Game.Setup;

/// <summary>
/// What the battlefield shows only to help the set-up: the placement grid, the areas' team-coloured
/// rims and the team-coloured wash of their ground. They fade out together when the battle starts
/// and come back whole when the level is built again.
/// </summary>
public sealed class PlacementAids : Component
{
    private readonly List<(GameObject Object, Material Material, float Alpha)> marks = [];
    private readonly List<Wash> washes = [];

    /// <summary>Seconds (real time, so the same at any battle speed) the fade takes.</summary>
    public float FadeSeconds = 0.6f;

    /// <summary>1 while the aids show in full, 0 once they are gone.</summary>
    public float Shown { get; private set; } = 1f;

    /// <summary>
    /// A mark drawn over the ground (the grid, a rim): its material's alpha fades, and its object
    /// goes once the fade ends. Each mark needs a material of its own.
    /// </summary>
    public void AddMark(GameObject mark, Material material)
    {
        ArgumentNullException.ThrowIfNull(mark);
        ArgumentNullException.ThrowIfNull(material);
        marks.Add((mark, material, material.Color.A));
    }

    /// <summary>A ground whose colours fade from <paramref name="ground"/>'s own (washed) ones to <paramref name="plain"/>, vertex for vertex.</summary>
    public void AddWash(MeshRenderer ground, Color[] plain)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentNullException.ThrowIfNull(plain);
        if (ground.Mesh is not { } mesh || mesh.Colors.Length != plain.Length)
            throw new ArgumentException("The plain colours must match the ground's vertex colours one for one.", nameof(plain));
        washes.Add(new Wash(ground, mesh, [.. mesh.Colors], plain));
    }

    /// <summary>Fades every aid out (the battle starts).</summary>
    public void FadeOut()
    {
        World.Tweens.KillTweensOf(this);
        if (Shown <= 0f)
            return;
        World.Tweens.To(Shown, 0f, FadeSeconds, Apply)
            .SetTarget(this)
            .SetRealTime()
            .OnComplete(() => Apply(0f));
    }

    /// <summary>Every aid shows in full again at once (the level was built again).</summary>
    public void ShowNow()
    {
        World.Tweens.KillTweensOf(this);
        Apply(1f);
    }

    private void Apply(float shown)
    {
        var changed = shown != Shown;
        Shown = shown;
        foreach (var (mark, material, alpha) in marks)
        {
            material.Color = material.Color with { A = alpha * shown };
            if (!mark.IsDestroyed)
                mark.SetActive(shown > 0f);
        }
        foreach (var wash in washes)
        {
            // The ground of a battlefield not chosen is coloured once it is shown again.
            if (changed || wash.Pending)
                wash.Pending = !wash.Paint(shown);
        }
    }

    private sealed class Wash(MeshRenderer renderer, Mesh mesh, Color[] washed, Color[] plain)
    {
        private readonly Color[] colours = new Color[washed.Length];
        private float painted = 1f;

        public bool Pending { get; set; }

        /// <summary>Colours the mesh for <paramref name="shown"/>; false when its battlefield is not shown (it is painted later, when it ends).</summary>
        public bool Paint(float shown)
        {
            if (renderer.IsDestroyed || shown == painted)
                return true;
            // PERF: each change uploads the ground again, so only the ground on screen follows the fade.
            if (!renderer.GameObject.ActiveInHierarchy && shown is > 0f and < 1f)
                return false;
            for (var i = 0; i < colours.Length; i++)
                colours[i] = Color.Lerp(plain[i], washed[i], shown);
            var indices = new int[mesh.SubMeshCount][];
            for (var s = 0; s < indices.Length; s++)
                indices[s] = mesh.GetIndices(s);
            mesh.Set(mesh.Vertices, indices, mesh.Normals, colours, mesh.Uvs.Length > 0 ? mesh.Uvs : null);
            painted = shown;
            return true;
        }
    }
}
