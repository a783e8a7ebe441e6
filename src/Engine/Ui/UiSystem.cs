namespace Mainline.Engine.Ui;

/// <summary>Lays out the canvases of the running scene and dispatches pointer input to their widgets.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime) => Runtime = runtime;
    public Runtime Runtime { get; }
    internal void Update(Scene scene) { }
}
