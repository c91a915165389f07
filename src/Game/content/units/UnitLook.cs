namespace Skirmish.Game.Content.Units;

/// <summary>
/// What a unit's body looks like, as data: its kind, its size, its colours ("#RRGGBB") and its
/// kit. The team colour is not here: it comes from the category and lands in material slot 1.
/// For machines <see cref="Cloth"/> is the main wood or steel, <see cref="Gear"/> the metal
/// fittings and <see cref="Trim"/> the tracks, wheels and dark details.
/// </summary>
public sealed class UnitLook
{
    public BodyKind Body = BodyKind.Human;

    /// <summary>Overall size; 1 is a body 1.8 units tall (machines about 3 long).</summary>
    public float Scale = 1f;

    /// <summary>Breadth of torso and limbs; brutes are broad.</summary>
    public float Bulk = 1f;

    public string Skin = "#E2B48C";
    public string Cloth = "#59603F";
    public string Trim = "#3A3129";
    public string Gear = "#4F5A3A";
    public string Hair = "#3B2A1E";
    public Headgear Headgear = Headgear.None;
    public Armour Armour = Armour.None;
    public ShieldKind Shield = ShieldKind.None;
    public bool Beard;
    public bool PointedEars;
    public bool Tusks;

    /// <summary>Ragged clothes with skin showing through.</summary>
    public bool Torn;

    /// <summary>Stooped forward with the arms reaching ahead.</summary>
    public bool Hunched;

    /// <summary>A pack on the back.</summary>
    public bool Pack;

    /// <summary>A copy changed by <paramref name="change"/> (roster entries start from their category's look).</summary>
    public UnitLook With(Action<UnitLook> change)
    {
        var copy = (UnitLook)MemberwiseClone();
        change(copy);
        return copy;
    }

    /// <summary>A text that is the same for equal looks; body meshes are shared by it.</summary>
    internal string Key() => string.Join('|', Body, Scale, Bulk, Skin, Cloth, Trim, Gear, Hair, Headgear, Armour, Shield, Beard, PointedEars, Tusks, Torn, Hunched, Pack);
}
