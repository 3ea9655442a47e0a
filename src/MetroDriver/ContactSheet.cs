using System.Text;
using MetroDriver.Game.Content;
using MetroDriver.Game.Driving;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>
/// --shots DIR: pictures of the whole line for checking its looks. The train's own views where it stands in the first
/// station, then for every station the view arriving from the tunnel, the cab at the stop sign, both platform
/// views, a look across the tracks and one along the hall; the middle of every stretch from the cab; both end halls.
/// Each picture is a PNG in DIR, and contact-sheet.png puts them all on one page with their names.
/// </summary>
internal sealed class ContactSheet
{
    private const int SettleFrames = 40, ThumbWidth = 320, ThumbHeight = 180, Columns = 6, LabelHeight = 16;

    private readonly World _world;
    private readonly string _folder;
    private readonly WindowRunner _window;
    private readonly List<(string name, Action place)> _shots = [];
    private readonly List<(string name, Image thumb)> _thumbs = [];
    private int _frame, _next = -1;
    private bool _built;

    private ContactSheet(WindowRunner window, World world, string folder)
    {
        _window = window;
        _world = world;
        _folder = folder;
    }

    public static ContactSheet Attach(WindowRunner window, World world, string folder)
    {
        var sheet = new ContactSheet(window, world, folder);
        window.FrameDone += sheet.BeforeDraw;
        window.PictureAfterDraw = sheet.AfterDraw;
        return sheet;
    }

    /// <summary>After the logic step: waits for the drive to settle, then puts the camera where the next picture is.</summary>
    private void BeforeDraw()
    {
        _frame++;
        var mc = _world.FindFirst<MainController>();
        if (mc is null || _frame < SettleFrames) return;
        if (!_built)
        {
            Build(mc);
            _built = true;
            // Every segment awake: the drive controller wakes only the train's neighbours.
            for (int i = 0; i < mc.Subway.ChildCount; i++) mc.Subway.GetChild(i).SetActive(true);
        }
        // A picture every other frame: the one between lets the renderer take up what the move brought into view. The
        // camera is put in place on both, since the drive controller may move it in its step.
        if (_frame % 2 == 0)
        {
            if (_next + 1 >= _shots.Count)
            {
                _window.RequestStop();
                return;
            }
            _next++;
        }
        if (_next >= 0) _shots[_next].place();
    }

    private string? AfterDraw()
    {
        if (!_built || _next < 0 || _frame % 2 != 1 || _next >= _shots.Count || _thumbs.Count > _next) return null;
        string name = _shots[_next].name;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageResize(ref image, ThumbWidth, ThumbHeight);
        _thumbs.Add((name, image));
        return Path.Combine(_folder, $"{_thumbs.Count:000} {name}.png");
    }

    /// <summary>Writes the page of all pictures; the program's status, or 1 when it cannot be written.</summary>
    public int Finish(int status)
    {
        if (_thumbs.Count == 0)
        {
            Log.Error("no pictures were taken: the game scene did not start");
            return status == 0 ? 1 : status;
        }
        int rows = (_thumbs.Count + Columns - 1) / Columns;
        var page = Raylib.GenImageColor(Columns * ThumbWidth, rows * (ThumbHeight + LabelHeight), Color.Black);
        for (int i = 0; i < _thumbs.Count; i++)
        {
            var (name, thumb) = _thumbs[i];
            int x = i % Columns * ThumbWidth, y = i / Columns * (ThumbHeight + LabelHeight);
            Raylib.ImageDraw(ref page, thumb, new Rectangle(0, 0, ThumbWidth, ThumbHeight), new Rectangle(x, y, ThumbWidth, ThumbHeight), Color.White);
            Raylib.ImageDrawText(ref page, Ascii($"{i + 1} {name}"), x + 4, y + ThumbHeight + 3, 10, Color.RayWhite);
            Raylib.UnloadImage(thumb);
        }
        string file = Path.Combine(_folder, "contact-sheet.png");
        bool written = Raylib.ExportImage(page, file);
        Raylib.UnloadImage(page);
        if (!written)
        {
            Log.Error($"cannot write the contact sheet {file}");
            return status == 0 ? 1 : status;
        }
        Log.Info($"contact sheet of {_thumbs.Count} pictures written to {file}");
        return status;
    }

    private void Build(MainController mc)
    {
        // The train's views where it stands: the cab and every outside view.
        for (int k = 0; k < mc.CameraPositions.Count; k++)
        {
            int view = k;
            _shots.Add(($"train view {k}", () => mc.SwapCamera(view)));
        }
        var line = mc.Subway;
        int station = 0;
        for (int i = 0; i < line.ChildCount; i++)
        {
            var node = line.GetChild(i);
            if (node.GetComponent<Station>() is { } s)
            {
                station++;
                string name = $"{station:00} {s.StationName}";
                _shots.Add(($"{name} - arriving", () => Look(mc, node, new Vec3(TrackLayout.TrackOffset, 2.3f + TrackLayout.RailTop, -25f), Vec3.UnitZ)));
                var sign = s.GetStopSign(true);
                _shots.Add(($"{name} - cab", () => Look(mc, node, node.InverseTransformPoint(sign.Position) + new Vec3(0f, TrainLayout.EyeHeight, 0f), Vec3.UnitZ)));
                _shots.Add(($"{name} - platform", () => At(mc, s.GetCameraSpot(true))));
                _shots.Add(($"{name} - platform back", () => At(mc, s.GetCameraSpot(false))));
                float y = StationLayout.PlatformHeight + 1.7f;
                _shots.Add(($"{name} - across", () => Look(mc, node, new Vec3(7.2f, y, 50f), new Vec3(-1f, 0.12f, 0.55f))));
                _shots.Add(($"{name} - hall", () => Look(mc, node, new Vec3(0f, 4.1f, 4f), new Vec3(0.02f, -0.04f, 1f))));
            }
            else if (node.GetComponent<SubwayNode>() is { Type: NodeType.Finish } end)
            {
                string name = $"end hall {(station == 0 ? 1 : 2)}";
                _shots.Add(($"{name} - mouth", () => Look(mc, node, new Vec3(-2f, 3.5f, EndLayout.TunnelLength - 4f), new Vec3(0.35f, -0.12f, 1f))));
                _shots.Add(($"{name} - inside", () => Look(mc, node, new Vec3(-30f, 5f, 20f), new Vec3(0.8f, -0.15f, 1f))));
            }
            else if (node.GetComponent<TunnelDress>() is { } walls && i + 1 < line.ChildCount && line.GetChild(i + 1).GetComponent<Station>() is null
                && i > 0 && line.GetChild(i - 1).GetComponent<Station>() is not null)
            {
                // The first segment out of each station, from the cab a little way in.
                string name = $"{station:00} stretch after, {walls.Kind.ToString().ToLowerInvariant()} walls";
                var sn = node.GetComponent<SubwayNode>()!;
                _shots.Add((name, () => AlongTrack(mc, node, sn)));
            }
        }
    }

    /// <summary>The camera at a point in a node's frame, looking along a direction of that frame.</summary>
    private static void Look(MainController mc, SceneNode node, Vec3 local, Vec3 direction)
    {
        var cam = mc.ViewCamera.Node;
        cam.SetParent(null);
        cam.Position = node.TransformPoint(local);
        cam.Rotation = MathUtil.LookRotation(node.TransformDirection(direction));
    }

    private static void At(MainController mc, SceneNode spot)
    {
        var cam = mc.ViewCamera.Node;
        cam.SetParent(null);
        cam.Position = spot.Position;
        cam.Rotation = spot.Rotation;
    }

    /// <summary>The cab's eye on the direct track a third of the way into a segment, looking along it.</summary>
    private static void AlongTrack(MainController mc, SceneNode node, SubwayNode sn)
    {
        var way = sn.WayPoints(false);
        if (way.Length < 2) return;
        int at = way.Length / 3;
        Vec3 p = node.TransformPoint(way[at]), q = node.TransformPoint(way[Math.Min(at + 3, way.Length - 1)]);
        var cam = mc.ViewCamera.Node;
        cam.SetParent(null);
        cam.Position = p + new Vec3(0f, TrainLayout.EyeHeight, 0f);
        cam.Rotation = MathUtil.LookRotation(q - p);
    }

    /// <summary>The default font has no umlauts: the labels spell them out.</summary>
    private static string Ascii(string s)
    {
        var b = new StringBuilder(s.Length);
        foreach (char c in s)
            b.Append(c switch { 'ä' => "ae", 'ö' => "oe", 'ü' => "ue", 'Ä' => "Ae", 'Ö' => "Oe", 'Ü' => "Ue", 'ß' => "ss", < (char)128 => c.ToString(), _ => "?" });
        return b.ToString();
    }
}
