namespace VantorInteractive.Dravbase;

/// <summary>The faces of the interface's one font.</summary>
public enum FontFace
{
    Regular = 0,
    Bold = 1,
}
