namespace Varno.Engine.Raylib;

/// <summary>A part of a picture's unit box: (0, 0) bottom left to (1, 1) top right, y up.</summary>
internal readonly record struct UnitRect(float XMin, float YMin, float XMax, float YMax)
{
    public static readonly UnitRect Whole = new(0f, 0f, 1f, 1f);

    public bool IsEmpty => !(XMax > XMin && YMax > YMin);
}
