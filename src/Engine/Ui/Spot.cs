namespace Mainline.Engine.Ui;

/// <summary>
/// Where a widget sits on its parent, in canvas units: its pivot and anchors at the same fraction of the parent
/// (0,0 bottom-left, 1,1 top-right), moved by (X, Y) with y up, sized Width × Height. The named corners read as a
/// sentence where six numbers in a row would be a puzzle: <c>Spot.TopLeft(24, -24, 640, 214)</c>.
/// </summary>
public readonly record struct Spot(float X, float Y, float Width, float Height, float AnchorX = 0.5f, float AnchorY = 0.5f)
{
    public static Spot TopLeft(float x, float y, float width, float height) => new(x, y, width, height, 0f, 1f);
    public static Spot Top(float x, float y, float width, float height) => new(x, y, width, height, 0.5f, 1f);
    public static Spot TopRight(float x, float y, float width, float height) => new(x, y, width, height, 1f, 1f);
    public static Spot Left(float x, float y, float width, float height) => new(x, y, width, height, 0f, 0.5f);
    public static Spot Centre(float x, float y, float width, float height) => new(x, y, width, height, 0.5f, 0.5f);
    public static Spot Right(float x, float y, float width, float height) => new(x, y, width, height, 1f, 0.5f);
    public static Spot BottomLeft(float x, float y, float width, float height) => new(x, y, width, height, 0f, 0f);
    public static Spot Bottom(float x, float y, float width, float height) => new(x, y, width, height, 0.5f, 0f);
    public static Spot BottomRight(float x, float y, float width, float height) => new(x, y, width, height, 1f, 0f);
}
