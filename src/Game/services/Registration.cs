using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// The rule for class-wide registered components (<c>instance</c>): a registration counts only while its component
/// lives in the running scene of the runtime on this thread. A scene loaded again, or another game instance on the
/// same thread, therefore never reaches the components of an earlier one; each new scene registers its own.
/// </summary>
public static class Registration
{
    /// <summary>The component if it is still registered in the running scene, else null.</summary>
    public static T Live<T>(T component) where T : Component
        => component.Alive() && component.Scene.IsLoaded && component.Runtime == Runtime.CurrentOrNull ? component : null;
}
