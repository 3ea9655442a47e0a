using MetroDriver.Platform.Services;
using Raylib_cs;

namespace MetroDriver.Desktop;

/// <summary>Gives the window the game's icon (the picture beside the program); without the file the window keeps the default.</summary>
internal static class WindowIcon
{
    public const string FileName = "metrodriver.png";

    public static void Set()
    {
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
        {
            Log.Warning($"no window icon: {path} is missing");
            return;
        }
        Raylib_cs.Image icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Log.Warning($"no window icon: {path} is not a picture");
            return;
        }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
