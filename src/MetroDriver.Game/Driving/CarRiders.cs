using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The passengers riding in a car: figures on its seats and by its doors, hidden until someone boards through one of
/// its doors. A full car takes no more figures; the first riders to have boarded get off at the next station.
/// </summary>
public sealed class CarRiders : Behaviour
{
    /// <summary>The riders' figures in the order they fill, each hidden until taken.</summary>
    public SceneNode[] Places = [];

    private int _taken;

    public int Count => _taken;

    /// <summary>Shows the next free rider; false when the car is full.</summary>
    public bool Board()
    {
        if (_taken >= Places.Length) return false;
        Places[_taken++].SetActive(true);
        return true;
    }

    /// <summary>Hides the given number of riders, the longest aboard first, and moves the others up.</summary>
    public void Alight(int count)
    {
        count = Math.Clamp(count, 0, _taken);
        if (count == 0) return;
        for (int i = 0; i < _taken; i++) Places[i].SetActive(i + count < _taken);
        _taken -= count;
    }
}
