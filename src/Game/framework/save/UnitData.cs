namespace VantorInteractive.Dravbase;

/// <summary>A unit type of the catalogue, by category index and unit index; -1 for none.</summary>
public sealed class UnitData
{
    public int CategoryIndex = -1;
    public int UnitIndex = -1;

    public UnitData()
    {
    }

    public UnitData(int category, int unit)
    {
        CategoryIndex = category;
        UnitIndex = unit;
    }
}
