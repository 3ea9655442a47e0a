/*
 * Named colour constants shared by the content code, each built from its own literal red, green
 * and blue numbers when the type is initialised and read-only afterwards. No entry is computed
 * from another, so order of declaration does not matter, and entries with equal or related numbers
 * must be kept in step by hand. Shade derives variants without touching the table: it multiplies
 * red, green and blue by one factor, clamps each to 0 to 1 and keeps alpha. A factor of 1 leaves
 * these colours as they are, and 0 gives black.
 */
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Content;

/// <summary>The colours of the line's content, by what they paint.</summary>
public static class Palette
{
    // Tunnels
    public static readonly Rgba TunnelWall = new(0.66f, 0.64f, 0.6f);
    /// <summary>
    /// About 0.6 of TunnelWall in each channel (0.4/0.66, 0.38/0.64, 0.35/0.6), which keeps the
    /// wall's warm tint; retint the two together.
    /// </summary>
    public static readonly Rgba TunnelGrime = new(0.4f, 0.38f, 0.35f);
    public static readonly Rgba TunnelCeiling = new(0.46f, 0.45f, 0.43f);
    public static readonly Rgba TunnelFloor = new(0.34f, 0.33f, 0.31f);
    public static readonly Rgba Walkway = new(0.55f, 0.54f, 0.5f);
    public static readonly Rgba TunnelColumn = new(0.26f, 0.3f, 0.28f);
    public static readonly Rgba ColumnMarker = new(0.9f, 0.9f, 0.86f);
    public static readonly Rgba Cable = new(0.08f, 0.08f, 0.08f);
    public static readonly Rgba Bracket = new(0.32f, 0.3f, 0.28f);
    public static readonly Rgba LampHousing = new(0.2f, 0.2f, 0.2f);
    /// <summary>
    /// Red is already at the top of the range, so brightening with Shade lifts only the other
    /// channels and pales the colour: a factor of 1.1 gives (1, 0.946, 0.682).
    /// </summary>
    public static readonly Rgba LampWarm = new(1f, 0.86f, 0.62f);
    public static readonly Rgba LightWarm = new(1f, 0.8f, 0.56f);
    public static readonly Rgba MarkerLamp = new(0.45f, 0.65f, 1f);
    public static readonly Rgba RingConcrete = new(0.6f, 0.6f, 0.58f);
    public static readonly Rgba RingJoint = new(0.25f, 0.25f, 0.24f);
    public static readonly Rgba BrickWall = new(0.72f, 0.46f, 0.36f);
    /// <summary>
    /// Not a plain darkening of BrickWall: red drops to 0.58 of the wall's but blue only to 0.69,
    /// so it is greyer as well as darker. Shade, with its single factor, could not produce it.
    /// </summary>
    public static readonly Rgba BrickGrime = new(0.42f, 0.3f, 0.25f);
    public static readonly Rgba BrickArch = new(0.64f, 0.42f, 0.34f);
    public static readonly Rgba PassageFrame = new(0.5f, 0.5f, 0.48f);
    public static readonly Rgba PassageDoor = new(0.36f, 0.42f, 0.4f);
    public static readonly Rgba Bin = new(0.78f, 0.56f, 0.1f);
    public static readonly Rgba DepotWall = new(0.8f, 0.79f, 0.74f);
    public static readonly Rgba DepotBench = new(0.32f, 0.4f, 0.5f);
    public static readonly Rgba DepotCabinet = new(0.78f, 0.3f, 0.12f);
    public static readonly Rgba DepotCrate = new(0.6f, 0.46f, 0.28f);
    public static readonly Rgba DepotOffice = new(0.86f, 0.84f, 0.78f);
    public static readonly Rgba DepotRoof = new(0.3f, 0.32f, 0.34f);
    public static readonly Rgba DepotWindow = new(1f, 0.92f, 0.7f);

    // Track
    public static readonly Rgba Ballast = new(0.58f, 0.55f, 0.5f);
    public static readonly Rgba Sleeper = new(0.52f, 0.5f, 0.47f);
    public static readonly Rgba RailWeb = new(0.3f, 0.22f, 0.17f);
    public static readonly Rgba ConductorRail = new(0.25f, 0.25f, 0.26f);
    public static readonly Rgba ConductorCover = new(0.7f, 0.6f, 0.28f);

    // Stations
    public static readonly Rgba StationTiles = new(0.56f, 0.74f, 0.62f);
    public static readonly Rgba TileSkirting = new(0.22f, 0.24f, 0.23f);
    public static readonly Rgba TileFrieze = new(0.92f, 0.92f, 0.88f);
    /// <summary>
    /// The same numbers as RingConcrete but a separate entry, so either can be retinted without
    /// moving the other.
    /// </summary>
    public static readonly Rgba StationCeiling = new(0.6f, 0.6f, 0.58f);
    public static readonly Rgba StationFloor = new(0.3f, 0.3f, 0.29f);
    public static readonly Rgba PlatformFace = new(0.42f, 0.41f, 0.39f);
    public static readonly Rgba PlatformRecess = new(0.14f, 0.14f, 0.14f);
    public static readonly Rgba Paving = new(0.72f, 0.7f, 0.66f);
    public static readonly Rgba EdgeStone = new(0.86f, 0.86f, 0.84f);
    /// <summary>
    /// Full white: Shade with a factor above 1 clamps straight back to this, so only factors below
    /// 1 give a visible variation.
    /// </summary>
    public static readonly Rgba EdgeLine = new(1f, 1f, 1f);
    public static readonly Rgba StationColumn = new(0.2f, 0.3f, 0.45f);
    public static readonly Rgba Beam = new(0.52f, 0.52f, 0.5f);
    public static readonly Rgba LightStrip = new(0.92f, 0.96f, 1f);
    /// <summary>
    /// Blue is highest and red lowest, the reverse of LightWarm, which is what sets the two kinds
    /// of light apart.
    /// </summary>
    public static readonly Rgba LightCool = new(0.86f, 0.92f, 1f);
    public static readonly Rgba Bench = new(0.62f, 0.22f, 0.14f);
    public static readonly Rgba SignYellow = new(1f, 0.86f, 0.1f);
    public static readonly Rgba SignBlack = new(0.05f, 0.05f, 0.05f);
    public static readonly Rgba LimitRed = new(0.86f, 0.1f, 0.1f);
    public static readonly Rgba ExitSign = new(0.05f, 0.45f, 0.25f);
    public static readonly Rgba Daylight = new(0.95f, 0.96f, 0.9f);
    public static readonly Rgba Post = new(0.35f, 0.36f, 0.38f);
    /// <summary>
    /// Close to NameBoard but held separately; a change to the boards' blue does not carry over to
    /// this one.
    /// </summary>
    public static readonly Rgba SignBlue = new(0.08f, 0.16f, 0.42f);
    public static readonly Rgba SignText = new(0.95f, 0.95f, 0.95f);
    public static readonly Rgba ExitGreen = new(0.15f, 0.75f, 0.35f);

    // Ends of the line
    public static readonly Rgba BufferRed = new(0.8f, 0.1f, 0.08f);
    public static readonly Rgba BufferWhite = new(0.92f, 0.92f, 0.9f);
    public static readonly Rgba StopLamp = new(1f, 0.12f, 0.06f);

    // Trains
    public static readonly Rgba TrainYellow = new(0.96f, 0.72f, 0.05f);
    public static readonly Rgba TrainBand = new(0.16f, 0.16f, 0.18f);
    /// <summary>
    /// WindowFrame repeats these numbers; change both if the roof and the frames are to go on
    /// matching.
    /// </summary>
    public static readonly Rgba TrainRoof = new(0.62f, 0.63f, 0.64f);
    public static readonly Rgba TrainSkirt = new(0.12f, 0.12f, 0.12f);
    public static readonly Rgba Bogie = new(0.1f, 0.1f, 0.1f);
    public static readonly Rgba Wheel = new(0.28f, 0.27f, 0.26f);
    public static readonly Rgba Window = new(0.74f, 0.75f, 0.66f);
    public static readonly Rgba WindowSeats = new(0.24f, 0.27f, 0.36f);
    public static readonly Rgba CabInterior = new(0.2f, 0.21f, 0.23f);
    public static readonly Rgba InteriorWall = new(0.82f, 0.8f, 0.74f);
    public static readonly Rgba InteriorFloor = new(0.3f, 0.32f, 0.36f);
    public static readonly Rgba Seat = new(0.16f, 0.26f, 0.55f);
    public static readonly Rgba Pole = new(0.95f, 0.78f, 0.1f);
    public static readonly Rgba InteriorLight = new(1f, 0.98f, 0.9f);
    public static readonly Rgba HeadLight = new(1f, 0.98f, 0.88f);
    public static readonly Rgba TailLight = new(1f, 0.08f, 0.05f);
    public static readonly Rgba Destination = new(1f, 0.62f, 0.12f);
    public static readonly Rgba CabWindowFrame = new(0.1f, 0.1f, 0.11f);
    public static readonly Rgba WindowFrame = new(0.62f, 0.63f, 0.64f);
    /// <summary>
    /// TrainYellow at roughly 0.6 to 0.65 per channel, so a joint reads as a darker line of the
    /// same hue; a new body colour needs a new value here.
    /// </summary>
    public static readonly Rgba PanelJoint = new(0.62f, 0.45f, 0.03f);
    /// <summary>
    /// Shade multiplies, so a colour this near black hardly moves: a factor of 1.5 only takes 0.03
    /// to 0.045.
    /// </summary>
    public static readonly Rgba DestinationBoard = new(0.03f, 0.03f, 0.03f);

    /// <summary>The colour a little lighter or darker, for variety among identical pieces.</summary>
    public static Rgba Shade(Rgba c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>The station name boards: white letters on dark blue.</summary>
    public static readonly Rgba NameBoard = new(0.06f, 0.16f, 0.45f);
}
