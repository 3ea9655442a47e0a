/*
 * Runs the game scene on a settings store of its own and checks the aids for players who cannot
 * rely on hearing or colour. The caption tests start sounds, directly or through the driving
 * situation that causes them, and read the caption panel. The contrast tests note the HUD's
 * colours, switch the setting on and off and compare. Where a change must act at once, the checks
 * follow it without stepping a frame. The signal test steps through the colour cycle and records
 * the look that goes with each letter.
 */
using MetroDriver.Game.Driving;
using MetroDriver.Game.Missions;
using MetroDriver.Game.Scenes;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Settings;
using MetroDriver.Platform.Ui;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// Captions for the sounds that tell the driver something, the HUD's high contrast (both following the player's
/// settings at once), and the free-ride signal told by shape and letter as well as by colour.
/// </summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// This initialiser runs before the constructor body, so the store exists when the scene is
    /// built on it.
    /// </summary>
    private readonly SettingsFixture _player = new();
    private readonly GameSceneFixture _scene;

    public AccessibilityTests() => _scene = new GameSceneFixture(settings: _player.Store);

    private SettingsStore Settings => _player.Store;

    private WorldFixture F => _scene.F;
    private Captions Captions => F.World.FindFirst<Captions>()!;

    public void Dispose()
    {
        // The scene goes first because it uses the store that belongs to the other fixture.
        _scene.Dispose();
        _player.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_closing_announcement_is_captioned_while_captions_are_on(bool on)
    {
        Settings.Change(s => s.Captions = on);
        _scene.Controller.SoundController!.CloseDoors(() => { });
        F.Step();

        var panel = Captions.Panel;
        Assert.Equal(on, panel.ActiveInHierarchy);
        // With captions off the label must be empty too, not just hidden with its panel.
        Assert.Equal(on ? Captions.Texts.Get(AccessibilityParts.AnnouncementCaption) : "", Captions.Label.Text);

        // The doors close after the announcement: their chime is captioned in its turn, and goes when played out.
        F.StepSeconds(SoundController.AnnouncementSeconds + 0.1f);
        if (on) Assert.Equal(Captions.Texts.Get(AccessibilityParts.DoorsCloseCaption), Captions.Label.Text);
        // Four more seconds outlast the chime, so a caption still showing here was not cleared
        // when its sound ended.
        F.StepSeconds(4f);
        Assert.False(panel.ActiveInHierarchy, $"still captioned: {Captions.Label.Text}");
    }

    [Fact]
    public void Turning_captions_off_clears_them_at_once_and_on_again_captions_the_next_sound()
    {
        Settings.Change(s => s.Captions = true);
        _scene.Controller.SoundController!.DoorsOpen!.Play();
        F.Step();
        Assert.Equal(Captions.Texts.Get(AccessibilityParts.DoorsOpenCaption), Captions.Label.Text);

        Settings.Change(s => s.Captions = false);
        Assert.False(Captions.Panel.ActiveSelf);
        // A sound started while captions are off must write nothing to the label, even though the
        // label could not be seen.
        _scene.Controller.SoundController.DoorsCloseAnnounce!.Play();
        Assert.Equal("", Captions.Label.Text);

        Settings.Change(s => s.Captions = true);
        // No frame is stepped before the check, so the caption has to be set as the sound starts.
        _scene.Controller.SoundController.DoorsCloseAnnounce.Play();
        Assert.Equal(Captions.Texts.Get(AccessibilityParts.AnnouncementCaption), Captions.Label.Text);
    }

    [Fact]
    public void Sounds_without_a_caption_show_none()
    {
        Settings.Change(s => s.Captions = true);
        // Starts all the uncaptioned sources together; a single one that opens the panel fails the
        // test.
        foreach (var s in F.World.AudioSources)
            if (s.Caption.Length == 0) s.Play();
        F.Step();
        Assert.False(Captions.Panel.ActiveSelf, Captions.Label.Text);
    }

    [Fact]
    public void The_oncoming_train_sounds_its_horn_once_as_it_comes_near()
    {
        Settings.Change(s => s.Captions = true);
        var horn = F.World.FindFirst<OncomingHorn>()!;
        var player = _scene.Controller.Player.Node;
        var train = horn.Node;
        // Puts the train 400 units ahead and 4 to the side. The loop brings it 0.7 nearer per
        // frame, so it comes within 150 after about 358 frames, well inside the limit of 600.
        train.Position = player.Position + new Vec3(-4, 0, 400);
        F.Step();
        for (int i = 0; i < 600 && !horn.Horn!.IsPlaying; i++)
        {
            train.Position += new Vec3(0, 0, -0.7f);
            F.Step();
        }
        Assert.True(horn.Horn!.IsPlaying, "no horn as the train came near");
        // The loop stops on the frame the horn starts, so this distance is where it was triggered.
        // Steps of 0.7 are much finer than the accepted band of 10.
        Assert.InRange(Vec3.Distance(train.Position, player.Position), 140f, 150f);
        Assert.Contains(Captions.Texts.Get(AccessibilityParts.OncomingHornCaption), Captions.Label.Text, StringComparison.Ordinal);
        // Lets the first blast play out, as the loop below takes any playing horn for a second
        // one.
        F.StepSeconds(2f);

        // Another 100 frames bring the train 70 units nearer, still in the same approach and
        // inside the trigger distance.
        for (int i = 0; i < 100; i++)
        {
            train.Position += new Vec3(0, 0, -0.7f);
            F.Step();
            Assert.False(horn.Horn.IsPlaying, "the horn sounded twice in one pass");
        }
    }

    [Fact]
    public void Over_the_speed_limit_a_warning_beeps_and_its_caption_names_the_limit()
    {
        Settings.Change(s => s.Captions = true);
        var limit = F.World.FindFirst<GameEvents>()!.SpeedLimit!;
        limit.Activate();
        var beep = F.World.FindFirst<OverSpeedWarning>()!.Beep!;
        var mc = _scene.Controller;
        // The drive's speed is in its own unit, so the figure in km/h is divided by the factor.
        // With a limit of 60 the two trials would run at 55 and 70 km/h.
        mc.TrainDrive.Speed = (limit.CheckSpeed - 5f) / mc.Drive.KmhFactor;
        F.Step();
        Assert.False(beep.IsPlaying, "a beep under the limit");

        mc.TrainDrive.Speed = (limit.CheckSpeed + 10f) / mc.Drive.KmhFactor;
        F.Step();
        Assert.True(beep.IsPlaying);
        // The limit is formatted with the invariant culture and no decimals, so the expected text
        // does not depend on the machine's language.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"limit is {limit.CheckSpeed:0} km/h"), Captions.Label.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void High_contrast_outlines_and_brightens_the_hud_text_at_once_and_off_restores_it()
    {
        var goal = F.World.FindFirst<GameEvents>()!.GoalLabel!;
        var before = goal.Color;
        Assert.False(goal.Outline);

        Settings.Change(s => s.HighContrast = true);
        Assert.True(goal.Outline);
        // One colour channel at full strength is enough, so a coloured text need not turn white to
        // pass.
        Assert.True(Math.Max(goal.Color.R, Math.Max(goal.Color.G, goal.Color.B)) >= 0.999f, $"{goal.Color}");
        var backing = goal.Node.Parent!.GetComponent<Image>()!;
        Assert.Equal(1f, backing.Tint.A);

        Settings.Change(s => s.HighContrast = false);
        Assert.False(goal.Outline);
        Assert.Equal(before, goal.Color);
        // The backing must be see-through again, which also proves that its full opacity above
        // came from the setting.
        Assert.True(backing.Tint.A < 1f);
    }

    [Fact]
    public void High_contrast_turns_every_dark_hud_backing_solid_black_and_brings_every_text_buttons_too_to_full_colour()
    {
        var contrast = F.World.FindFirst<HudContrast>()!;
        var labels = contrast.Canvases.SelectMany(c => c.Node.GetComponentsInChildren<Label>()).ToList();
        var buttons = contrast.Canvases.SelectMany(c => c.Node.GetComponentsInChildren<Button>()).Where(b => b.Text.Length > 0).ToList();
        // Chosen before the setting is switched on, because the choice depends on the normal
        // tints. Images with a picture, nearly invisible ones and light ones are left out, as the
        // solid black rule is checked for dark plain backings.
        var backings = contrast.Canvases.SelectMany(c => c.Node.GetComponentsInChildren<Image>())
            .Where(i => i.Picture is null && i.Tint.A > 0.05f && Luma(i.Tint) <= contrast.DarkBacking).ToList();
        Assert.NotEmpty(buttons);
        Assert.NotEmpty(backings);
        // The colours are copied into lists now, since the same widgets are read again after the
        // setting has changed them.
        var looks = (labels.Select(l => l.Color).ToList(), buttons.Select(b => b.TextColor).ToList(), backings.Select(i => i.Tint).ToList());
        // Some backings are solid already and some texts are full white: the setting must still show on the HUD.
        int changed = backings.Count(i => i.Tint != new Rgba(0, 0, 0, 1)) + buttons.Count(b => !Full(b.TextColor));
        Assert.True(changed > 0);

        Settings.Change(s => s.HighContrast = true);
        Assert.All(labels, l => Assert.True(Full(l.Color), $"{l.Name}: {l.Color}"));
        Assert.All(buttons, b => Assert.True(Full(b.TextColor), $"{b.Name}: {b.TextColor}"));
        Assert.All(backings, i => Assert.Equal(new Rgba(0, 0, 0, 1), i.Tint));

        Settings.Change(s => s.HighContrast = false);
        // The widget lists keep their order, so comparing the sequences checks each widget against
        // its own earlier colour.
        Assert.Equal(looks.Item1, labels.Select(l => l.Color).ToList());
        Assert.Equal(looks.Item2, buttons.Select(b => b.TextColor).ToList());
        Assert.Equal(looks.Item3, backings.Select(i => i.Tint).ToList());

        // Opaque, and either black or at full brightness.
        static bool Full(Rgba c) => c.A >= 0.999f && (Math.Max(c.R, Math.Max(c.G, c.B)) >= 0.999f || (c.R == 0f && c.G == 0f && c.B == 0f));
        // Weighs the channels by how bright they look; the weights add up to 1, so white gives 1
        // and black 0. Pure blue gives 0.0722 and therefore counts as darker than pure green at
        // 0.7152.
        static float Luma(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    }

    [Fact]
    public void The_signal_shows_a_shape_and_a_letter_for_each_colour_and_lights_only_its_own_lamp()
    {
        var signal = F.World.FindFirst<GameEvents>()!.Signal!;
        signal.Activate(_scene.Controller.Player.Node, 0f);
        // Beyond the lamp's reach, so the cycle runs through every colour (a red that clears in sight stays green).
        signal.Node.Position = _scene.Controller.Player.Node.TransformPoint(new Vec3(0, 0, 400));
        var aspect = signal.GetComponent<SignalShapes>()!;
        var seen = new Dictionary<string, (float Rotation, float Roundness, int LitLamps)>();
        // Allows 3000 frames and stops early once three letters have been seen. If a colour never
        // comes, the check of the letters after the loop fails.
        for (int i = 0; i < 60 * 50 && seen.Count < 3; i++)
        {
            F.Step();
            // Skips frames without a letter and letters already recorded, so each one is checked
            // on the first frame it is seen.
            if (aspect.Letter.Length == 0 || seen.ContainsKey(aspect.Letter)) continue;
            // A lamp counts as lit when its colour differs from the unlit one; exactly one may be
            // lit for each letter.
            int lit = aspect.LampOfEntry.Count(l => l.Material!.Color != aspect.Unlit);
            seen[aspect.Letter] = (aspect.Lamp!.Rotation, aspect.Lamp.Roundness, lit);
            Assert.Equal(aspect.Letter, aspect.LetterLabel!.Text);
            Assert.Equal(aspect.Letter, aspect.Plate!.Text);
            string expected = signal.LitRed ? "R" : signal.LitYellow ? "Y" : "G";
            Assert.Equal(expected, aspect.Letter);
        }
        // The order in which the colours come depends on where the cycle starts, so the letters
        // are sorted first.
        Assert.Equal(["G", "R", "Y"], seen.Keys.Order().ToArray());
        Assert.All(seen.Values, v => Assert.Equal(1, v.LitLamps));
        // Three different shapes: a square, a diamond, a circle.
        Assert.Equal(3, seen.Values.Select(v => (v.Rotation, v.Roundness)).Distinct().Count());
    }
}
