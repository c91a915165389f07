namespace VantorInteractive.Shared;

/// <summary>The publishing brand; sent by name as the form field "Brand".</summary>
public enum Brands
{
    Halvorne = 0,
    Ombrelay = 1,
    Tarnquill = 2,
    Peldane = 3,
    Wendmoor = 4,
    Ixtaro = 5,
}
