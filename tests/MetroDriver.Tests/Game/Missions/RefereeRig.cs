using MetroDriver.Game.Missions;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Scene;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Missions;

/// <summary>
/// A referee on a little line of named stations (an end piece, then station and tunnel nodes in turn, then an end
/// piece), with the outcomes it calls written down instead of ending a drive.
/// </summary>
public sealed class RefereeRig : IDisposable, IRunOutcome
{
    public readonly WorldFixture F;
    public readonly SceneNode Line;
    public readonly GameEvents Referee;
    public readonly List<string> Outcomes = [];

    /// <summary>The player's progress the referee pays into and charges.</summary>
    public PlayerProgress Progress { get; }
    private readonly Dictionary<string, Station> _stations = [];

    public RefereeRig(params string[] names) : this(1, names) { }

    /// <summary>A line with this many tunnel nodes between neighbouring stations.</summary>
    public RefereeRig(int tunnelsBetween, params string[] names)
    {
        F = new WorldFixture();
        Progress = F.Context.Progress;
        Progress.Init();
        Line = new SceneNode("Subway");
        var nodes = new List<SubwayNode> { Node("End A", NodeType.Finish) };
        for (int i = 0; i < names.Length; i++)
        {
            for (int t = 1; i > 0 && t <= tunnelsBetween; t++) nodes.Add(Node($"Tunnel {i}.{t}", NodeType.Tunnel));
            var n = Node(names[i], NodeType.Station);
            var st = n.Node.AddComponent<Station>();
            st.StationName = names[i];
            _stations.TryAdd(names[i], st);
            nodes.Add(n);
        }
        nodes.Add(Node("End B", NodeType.Finish));
        // Both links of an end piece lead to its one neighbour.
        int last = nodes.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            nodes[i].Prev = nodes[i == 0 ? 1 : i - 1];
            nodes[i].Next = nodes[i == last ? last - 1 : i + 1];
        }
        Referee = new SceneNode("Referee").AddComponent<GameEvents>();
        Referee.Progress = Progress;
        Referee.Run = F.Context.Run;
        F.Step();
    }

    private SubwayNode Node(string name, NodeType type)
    {
        var n = Line.AddChild(name).AddComponent<SubwayNode>();
        n.Node.Position = new Vec3(0, 0, 100 * Line.ChildCount);
        n.Type = type;
        n.RailData = new RailData { Name = name, DirectWayPoints = [Vec3.Zero, Vec3.UnitZ], ReverseWayPoints = [Vec3.UnitZ, Vec3.Zero] };
        return n;
    }

    /// <summary>Gives every tunnel node a straight track of this length, which reaches the next node's start at 100 m.</summary>
    public void StretchTunnels(float metres)
    {
        for (int i = 0; i < Line.ChildCount; i++)
        {
            var n = Line.GetChild(i).GetComponent<SubwayNode>()!;
            if (n.Type != NodeType.Tunnel) continue;
            var end = new Vec3(0, 0, metres);
            n.RailData = new RailData { Name = n.Name, DirectWayPoints = [Vec3.Zero, end], ReverseWayPoints = [end, Vec3.Zero] };
        }
    }

    public Station this[string name] => _stations[name];

    public SubwayNode NodeNamed(string name) => Line.Find(name)!.GetComponent<SubwayNode>()!;

    /// <summary>Chooses the mission of a level as the game scene does, and records the outcomes.</summary>
    public GameEvents Init(int level)
    {
        F.Context.Run.Level = level;
        Referee.Init(Line);
        Record();
        return Referee;
    }

    /// <summary>Plays a mission record without the start-up (the referee starts as after a start a segment before).</summary>
    public GameEvents Play(Mission mission)
    {
        Referee.Mission = mission;
        Record();
        return Referee;
    }

    private void Record()
    {
        Referee.Outcome = this;
    }

    void IRunOutcome.Win() => Outcomes.Add("win");

    void IRunOutcome.Lose() => Outcomes.Add("lose");

    /// <summary>Runs reports written as "stop X", "skip X", "leave X", separated by commas.</summary>
    public void Run(string script)
    {
        foreach (var step in script.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int space = step.IndexOf(' ');
            var st = _stations[step[(space + 1)..]];
            switch (step[..space])
            {
                case "stop": Referee.OnStopStation(st); break;
                case "skip": Referee.OnSignSkipped(st); break;
                case "leave": Referee.OnLeaveStation(st); break;
                default: throw new ArgumentException($"unknown report {step}");
            }
        }
    }

    public void Dispose() => F.Dispose();
}
