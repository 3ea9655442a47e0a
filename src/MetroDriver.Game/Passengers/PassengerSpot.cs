using System.Collections;
using MetroDriver.Game.Driving;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Passengers;

/// <summary>
/// One waiting place on a platform with a fixed queue of passengers. Dressed before the train comes; when the doors
/// open it lays a two-point path through the nearest door and sends its passengers along it one after another, each
/// setting off when the one before has walked for its queue time. Closing the doors calls back those who would not
/// make it.
/// </summary>
public sealed class PassengerSpot : Behaviour, ICopyHook
{
    /// <summary>The queue in order; place 0 goes first.</summary>
    public PassengerNode[] Passengers = [];

    /// <summary>Given to every passenger model of this spot; drives the walk by its "speed" parameter.</summary>
    public AnimatorController? AnimController;

    private int _currentPassengerInQueue;

    /// <summary>Templates each passenger's look is drawn from.</summary>
    public SceneNode[] Models = [];

    /// <summary>Passengers taking part, from the front of the queue.</summary>
    public int Count;

    /// <summary>Upper end of the random part of each passenger's queue time, seconds.</summary>
    public float QueueDelayMax = 0.2f;

    public int MaxCount => Passengers.Length;

    /// <summary>A passenger of this spot has walked into the train (the drive controller pays and seats them).</summary>
    public event Action<Passenger>? Boarded;

    /// <summary>
    /// Shows this many passengers, each in a random model. What is left of an earlier visit (those who did not board)
    /// leaves the platform first, and each passenger is subscribed once however often the spot is dressed.
    /// </summary>
    public void Init(int count)
    {
        this.Count = Math.Clamp(count, 0, MaxCount);
        _currentPassengerInQueue = 0;
        foreach (var place in Passengers)
        {
            var man = place.Passenger;
            man.Clear();
            man.QueueEvent -= StartNextPassengerInQueue;
            man.OnFinished -= OnPassengerFinished;
        }
        for (int i = 0; i < this.Count; i++)
        {
            var place = Passengers[i];
            var man = place.Passenger;
            man.Init(Models[Random.Range(0, Models.Length)], AnimController);
            man.QueueEvent += StartNextPassengerInQueue;
            man.OnFinished += OnPassengerFinished;
            man.QueueTime = place.Delay + Random.Range(0f, QueueDelayMax);
        }
    }

    /// <summary>Sends the queue to the train after a delay of game time.</summary>
    public void GoToTrain(MainTrain train, float delay, bool platformAtRight) =>
        StartRoutine(nameof(DelayedStartRoutine), DelayedStartRoutine(train, delay, platformAtRight));

    private IEnumerator DelayedStartRoutine(MainTrain train, float delay, bool platformAtRight)
    {
        yield return Wait.Seconds(delay);
        GoToTrain(train, platformAtRight);
    }

    /// <summary>Lays a path one metre out from the nearest door to one metre inside it and sends the first waiting passenger.</summary>
    public void GoToTrain(MainTrain train, bool platformAtRight)
    {
        var door = FindNearestDoorInTrain(train, platformAtRight);
        if (door is null)
        {
            // A train with no door on the platform side takes no one from here.
            Log.Warning($"passenger spot {Name}: the train has no door on the platform side");
            _currentPassengerInQueue = 0;
            return;
        }
        float side = platformAtRight ? -1f : 1f;
        Vec3 right = train.Node.Right;
        Vec3 centre = door.Position;
        Vec3[] path = [centre - side * right, centre + side * right];
        if (Count <= 0)
        {
            _currentPassengerInQueue = 0;
            return;
        }
        for (int i = 0; i < Count; i++) Passengers[i].Passenger.Waypoints = path;
        for (_currentPassengerInQueue = 0; _currentPassengerInQueue < Count; _currentPassengerInQueue++)
        {
            var man = Passengers[_currentPassengerInQueue].Passenger;
            if (man.Reached) continue;
            man.Go();
            return;
        }
    }

    /// <summary>Calls back everyone not yet aboard who is not already in the doorway.</summary>
    public void OnDoorsClosed()
    {
        for (int i = 0; i < Count; i++)
        {
            var man = Passengers[i].Passenger;
            if (!man.Reached && !man.HaveTimeToEnter) man.GoBack();
        }
    }

    /// <summary>The centre of the platform-side door nearest this spot; the earlier door on a tie, null for none.</summary>
    private SceneNode? FindNearestDoorInTrain(MainTrain train, bool platformAtRight)
    {
        Vec3 here = Node.Position;
        SceneNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var door in train.GetAllDoors(platformAtRight))
        {
            var centre = door.Center;
            float d = Vec3.DistanceSquared(centre.Position, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = centre;
            }
        }
        return best;
    }

    private void StartNextPassengerInQueue(Passenger prev)
    {
        _currentPassengerInQueue++;
        while (_currentPassengerInQueue < Count)
        {
            var man = Passengers[_currentPassengerInQueue].Passenger;
            if (!man.Reached)
            {
                man.Go();
                return;
            }
            _currentPassengerInQueue++;
        }
    }

    private void OnPassengerFinished(Passenger sender) => Boarded?.Invoke(sender);

    /// <summary>A copied spot's queue places point at the copied passengers, not the template's.</summary>
    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        var places = new PassengerNode[Passengers.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var from = Passengers[i];
            var man = map.TryGetValue(from.Passenger, out var copy) ? (Passenger)copy : from.Passenger;
            places[i] = new PassengerNode { Passenger = man, Delay = from.Delay };
        }
        Passengers = places;
    }
}
