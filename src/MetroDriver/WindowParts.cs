using MetroDriver.Desktop.Audio;
using MetroDriver.Desktop.Input;
using MetroDriver.Desktop.Rendering;
using MetroDriver.Desktop.Ui;

namespace MetroDriver.Desktop;

/// <summary>
/// What the window draws, sounds and reads input with: the GPU caches, the fonts, the scene renderer, the painters,
/// the sound output and the input reader. Made once the window is settled (they belong to its OpenGL context), while
/// the first scene is still being built on another thread, and given to the <see cref="WindowRunner"/> that uses them.
/// </summary>
internal sealed class WindowParts : IDisposable
{
    private WindowParts(IAudioOutput audio)
    {
        Audio = audio;
        Fonts = new FontLibrary(FontFile.FindSans());
        Scene = new SceneRenderer(Textures);
        Text = new TextPainter(Fonts);
        Scene.UseSigns(Text);
        Painter = new UiPainter(Textures, Fonts, Text);
        SaveWarning = new SaveWarning(Text);
        Input = new DesktopInput();
    }

    public TextureCache Textures { get; } = new(trilinear: !GlRenderer.IsSoftware(GameWindow.Renderer));
    public IAudioOutput Audio { get; }
    public FontLibrary Fonts { get; }
    public SceneRenderer Scene { get; }
    public TextPainter Text { get; }
    public UiPainter Painter { get; }
    public SaveWarning SaveWarning { get; }
    public DesktopInput Input { get; }

    /// <summary>Opens them in the settled window; the sound device too, or silence when there is none.</summary>
    public static WindowParts Open() => new(AudioOutputs.Open());

    public void Dispose()
    {
        Input.Dispose();
        Scene.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        Audio.Dispose();
    }
}
