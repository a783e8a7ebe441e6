using Mainline.Engine;

namespace Permaway.Track;

/// <summary>Holds sections of the scene that trigger volumes show and hide; the first section shows on start.</summary>
public class RLY_EnvShowHide : Behaviour
{
    public List<SceneObject> allSectionEnv = new();

    protected override void OnStarted() => ShowDetactEnv(0);

    public void ShowDetactEnv(int index)
    {
        if (index >= 0 && index < allSectionEnv.Count && allSectionEnv[index] != null) allSectionEnv[index].SetActive(true);
    }

    public void HideDetactEnv(int index)
    {
        if (index >= 0 && index < allSectionEnv.Count && allSectionEnv[index] != null) allSectionEnv[index].SetActive(false);
    }
}
