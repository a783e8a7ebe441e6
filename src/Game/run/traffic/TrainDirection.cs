namespace Permaway.Track;

/// <summary>The way an AI train brought at a crossing runs along its piece.</summary>
public enum TrainDirection
{
    reverse = 0,
    forward = 1,
}
