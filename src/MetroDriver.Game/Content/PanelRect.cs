namespace MetroDriver.Game.Content;

/// <summary>A rectangle in a wall panel's own coordinates, metres: u along the wall, v up it.</summary>
public readonly record struct PanelRect(float U0, float V0, float U1, float V1)
{
    public float Width => U1 - U0;
    public float Height => V1 - V0;
}
