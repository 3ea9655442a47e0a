namespace MetroDriver.Game.Content;

/// <summary>Which faces of a box to build: faces that sit against a wall or the floor are left out.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = Right | Left | Top | Bottom | Front | Back,
    NoBottom = All & ~Bottom,
}
