using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Ads.RewardSpin;

/// <summary>
/// The sectors' gold amounts, kept upright and carried round the wheel's centre as it turns, so each stays over its
/// sector whatever the angle.
/// </summary>
public sealed class WheelLabels : Behaviour
{
    public Image Wheel = null!;
    public Label[] Labels = [];

    /// <summary>Distance of the labels from the centre, as a share of the wheel's radius.</summary>
    public float Radius = 0.68f;

    protected override void Update() => Place();

    public void Place()
    {
        int n = Labels.Length;
        if (n == 0) return;
        float per = 360f / n;
        var rect = Wheel.Rect;
        var centre = rect.Center;
        float r = rect.Width * 0.5f * Radius;
        for (int i = 0; i < n; i++)
        {
            float angle = (Wheel.Rotation - i * per) * MathF.PI / 180f;
            var at = centre + new Vec2(MathF.Sin(angle), -MathF.Cos(angle)) * r;
            var l = Labels[i];
            l.Position = at - l.Size * 0.5f;
        }
    }
}
