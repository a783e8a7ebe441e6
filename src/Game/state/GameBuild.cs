namespace Mainline.Game.State;

/// <summary>What kind of build this is: a development build (built with -p:Development=true) carries the tools a
/// player must never see, such as the shed's free unlock buttons.</summary>
public static class GameBuild
{
#if DEVELOPMENT
    public static readonly bool IsDevelopment = true;
#else
    public static readonly bool IsDevelopment = false;
#endif
}
