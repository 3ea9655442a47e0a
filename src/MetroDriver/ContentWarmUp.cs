using MetroDriver.Desktop.Rendering;
using MetroDriver.Game.Content;
using MetroDriver.Game.Content.Menu;
using MetroDriver.Game.Track;
using MetroDriver.Game.Track.Tools;

namespace MetroDriver.Desktop;

/// <summary>
/// Builds the line's content (segment templates with their baked light, rail data, the line asset) and the player's
/// train, reads the wheel's and the stations' setups and paints the menu's pictures, and asks fontconfig for the interface font, on the thread pool
/// while the window opens, so the first frame is not kept
/// waiting for them one after the other. The scenes and the window ask for the same and wait for it; a failure (a
/// damaged asset) is left for them to report, since they read it again. Once the window is open, the content every
/// first scene shows is uploaded while that scene is built.
/// </summary>
internal static class ContentWarmUp
{
    /// <summary>Starts the warm-up for a run on the line of an id (none: the first line, which the menu opens on).</summary>
    public static void Start(string? lineId)
    {
        _ = Task.Run(MetroDriver.Desktop.Ui.FontFile.FindSans);
        _ = Task.Run(() =>
        {
            // The first scene's pieces first: the menu waits for them, a ride for the rest too.
            foreach (int number in FirstSceneTemplates) _ = SegmentLibrary.Get(number);
            Quietly(() => LineAssets.Cached(LineOf(lineId)).BuildTemplates());
            MemoryTrim.GiveBack();
        });
        // Every first scene shows it (the menu at the platform, a ride from the cab); built beside the line.
        _ = Task.Run(TrainTemplates.PlayerTrain);
        // Read at start by the session, which reports a damaged setup.
        _ = Task.Run(() => Quietly(MenuPictures.Prepare));
        _ = Task.Run(() => Quietly(() => StationSchemes.Cached()));
        // The session checks every line's assets at start; the other lines' are read beside the played one's.
        _ = Task.Run(() => Quietly(() =>
        {
            var played = LineOf(lineId);
            foreach (var entry in LineCatalogue.Cached().Lines)
                if (entry != played) LineAssets.Cached(entry);
        }));
    }

    // An unknown id is the session's to report; the warm-up takes the first line meanwhile.
    private static LineEntry LineOf(string? id)
    {
        var catalogue = LineCatalogue.Cached();
        return id is null ? catalogue.First : catalogue.Find(id) ?? catalogue.First;
    }

    private static void Quietly(Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is AssetFormatException or IOException or UnauthorizedAccessException)
        {
            // Read again, and reported, by the session or the scene that needs it.
        }
    }

    // The segments the first scene shows, whichever it is (the menu's station or a ride's line), most needed first.
    private static readonly int[] FirstSceneTemplates = [SegmentLibrary.Station, SegmentLibrary.Straight100];

    /// <summary>
    /// Puts the first scene's station, tunnel and train on the GPU while the scene is built on another thread,
    /// waiting for each template as it is built beside; stops as soon as the scene is ready, so the first frame is
    /// never later.
    /// </summary>
    public static void Upload(SceneRenderer scene, Task sceneBuilt)
    {
        bool Ready() => sceneBuilt.IsCompleted;
        foreach (int number in FirstSceneTemplates)
        {
            if (Ready() || !scene.Preload(SegmentLibrary.Get(number), Ready)) return;
        }
        if (!Ready()) scene.Preload(TrainTemplates.PlayerTrain(), Ready);
    }
}
