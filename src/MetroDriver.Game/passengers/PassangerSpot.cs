using System.Collections;

/// <summary>
/// One waiting place on a platform with a fixed queue of passengers. Dressed before the train comes; when the doors
/// open it lays a two-point path through the nearest door and sends its passengers along it one after another, each
/// setting off when the one before has walked for its queue time. Closing the doors calls back those who would not
/// make it.
/// </summary>
public sealed class PassangerSpot : Behaviour, ICopyHook
{
    /// <summary>The queue in order; place 0 goes first.</summary>
    public PassangerNode[] passangers = [];

    /// <summary>Given to every passenger model of this spot; drives the walk by its "speed" parameter.</summary>
    public AnimatorController? anim_controller;

    private int current_passanger_in_queue;

    /// <summary>Templates each passenger's look is drawn from.</summary>
    public SceneNode[] models = [];

    /// <summary>Passengers taking part, from the front of the queue.</summary>
    public int count;

    /// <summary>Upper end of the random part of each passenger's queue time, seconds.</summary>
    public float queue_delay_max = 0.2f;

    public int MaxCount => passangers.Length;

    /// <summary>A passenger of this spot has walked into the train (the drive controller pays and seats them).</summary>
    public event Action<Passenger>? Boarded;

    /// <summary>
    /// Shows this many passengers, each in a random model. What is left of an earlier visit (those who did not board)
    /// leaves the platform first, and each passenger is subscribed once however often the spot is dressed.
    /// </summary>
    public void Init(int count)
    {
        this.count = Math.Clamp(count, 0, MaxCount);
        current_passanger_in_queue = 0;
        foreach (var place in passangers)
        {
            var man = place.passanger;
            man.Clear();
            man.QueueEvent -= StartNextPassangerInQueue;
            man.OnFinished -= OnPassangerFinished;
        }
        for (int i = 0; i < this.count; i++)
        {
            var place = passangers[i];
            var man = place.passanger;
            man.Init(models[Random.Range(0, models.Length)], anim_controller);
            man.QueueEvent += StartNextPassangerInQueue;
            man.OnFinished += OnPassangerFinished;
            man.queue_time = place.delay + Random.Range(0f, queue_delay_max);
        }
    }

    /// <summary>Sends the queue to the train after a delay of game time.</summary>
    public void GoToTrain(MainTrain train, float delay, bool platform_at_right) =>
        StartRoutine(nameof(cr_delayed_start), cr_delayed_start(train, delay, platform_at_right));

    private IEnumerator cr_delayed_start(MainTrain train, float delay, bool platform_at_right)
    {
        yield return Wait.Seconds(delay);
        GoToTrain(train, platform_at_right);
    }

    /// <summary>Lays a path one metre out from the nearest door to one metre inside it and sends the first waiting passenger.</summary>
    public void GoToTrain(MainTrain train, bool platform_at_right)
    {
        var door = FindNearestDoorInTrain(train, platform_at_right);
        if (door is null)
        {
            // A train with no door on the platform side takes no one from here.
            Log.Warning($"passenger spot {Name}: the train has no door on the platform side");
            current_passanger_in_queue = 0;
            return;
        }
        float side = platform_at_right ? -1f : 1f;
        Vec3 right = train.Node.Right;
        Vec3 centre = door.Position;
        Vec3[] path = [centre - side * right, centre + side * right];
        if (count <= 0)
        {
            current_passanger_in_queue = 0;
            return;
        }
        for (int i = 0; i < count; i++) passangers[i].passanger.waypoints = path;
        for (current_passanger_in_queue = 0; current_passanger_in_queue < count; current_passanger_in_queue++)
        {
            var man = passangers[current_passanger_in_queue].passanger;
            if (man.Reached) continue;
            man.Go();
            return;
        }
    }

    /// <summary>Calls back everyone not yet aboard who is not already in the doorway.</summary>
    public void OnDoorsClosed()
    {
        for (int i = 0; i < count; i++)
        {
            var man = passangers[i].passanger;
            if (!man.Reached && !man.HaveTimeToEnter) man.GoBack();
        }
    }

    /// <summary>The centre of the platform-side door nearest this spot; the earlier door on a tie, null for none.</summary>
    private SceneNode? FindNearestDoorInTrain(MainTrain train, bool platform_at_right)
    {
        Vec3 here = Node.Position;
        SceneNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var door in train.GetAllDoors(platform_at_right))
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

    private void StartNextPassangerInQueue(Passenger prev)
    {
        current_passanger_in_queue++;
        while (current_passanger_in_queue < count)
        {
            var man = passangers[current_passanger_in_queue].passanger;
            if (!man.Reached)
            {
                man.Go();
                return;
            }
            current_passanger_in_queue++;
        }
    }

    private void OnPassangerFinished(Passenger sender) => Boarded?.Invoke(sender);

    /// <summary>A copied spot's queue places point at the copied passengers, not the template's.</summary>
    void ICopyHook.AfterCopy(Behaviour source, IReadOnlyDictionary<object, object> map)
    {
        var places = new PassangerNode[passangers.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var from = passangers[i];
            var man = map.TryGetValue(from.passanger, out var copy) ? (Passenger)copy : from.passanger;
            places[i] = new PassangerNode { passanger = man, delay = from.delay };
        }
        passangers = places;
    }
}
