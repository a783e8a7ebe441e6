namespace Permaway.Track;

/// <summary>The direction of travel an AI scenario serves.</summary>
public enum JourneyDirection
{
    reverse = 0,
    forward = 1,
}
