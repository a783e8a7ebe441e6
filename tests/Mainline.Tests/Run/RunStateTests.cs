using System.Reflection;
using Mainline.Engine;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>A run starts from clean class-wide state, whatever the run before it left, and no flag can live elsewhere.</summary>
public class RunStateTests
{
    [Fact]
    public void A_new_run_starts_every_class_wide_flag_afresh()
    {
        var f = RunFixture.Start();
        var state = RunState.Current;
        foreach (var field in typeof(RunState).GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(state, field.FieldType == typeof(bool) ? true : Convert.ChangeType(7, field.FieldType));
        Assert.True(RLY_JourneyLevelComplete.jrnyLvlCmplt && RLY_SpeedController.MissionDone && RLY_SoundManager._hornPlayDetact == 7);

        f.Rt.LoadScene(SceneIndex.Run);

        var fresh = RunState.Current;
        foreach (var field in typeof(RunState).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.Equal(Activator.CreateInstance(field.FieldType), field.GetValue(fresh));
        Assert.False(RLY_LevelFailNewScript.levelFailedBool || RLY_LevelFail._levelFailed || RLY_SpeedController.Ms8De_coupling);
    }

    [Fact]
    public void A_new_runtime_on_the_same_thread_sees_none_of_the_state_of_the_one_before()
    {
        using (var first = GameScenes.CreateRuntime())
        {
            RLY_DistanceController.counterCountOn = true;
            AdManager.RewardType = "pending";
            RemoteConfigManager.Current.StartGameAds = true;
        }
        using var second = GameScenes.CreateRuntime();
        Assert.False(RLY_DistanceController.counterCountOn);
        Assert.Equal("", AdManager.RewardType);
        Assert.False(RemoteConfigManager.StartGameAds);
    }

    /// <summary>
    /// Class-wide fields that are not run state: registered instances (forgotten with their component), the station
    /// list the menu hands to the run, caches of the generated line and of the mission tiles' pictures, the scene
    /// builders' last parts for tests, and
    /// the carts' debug switches. Anything else class-wide and changeable belongs in RunState or ServiceState.
    /// </summary>
    static readonly string[] NotRunState =
    [
        "RLY_GameUIController._instance", "AdManager._instance", "RLY_SelectCarrearJourneyAccTrain._instance",
        "RLY_EnvironmentPatchInstantiate._instance", "RLY_SelectCarrearJourneyAccTrain._midStationNamesList",
        "LineFeatures.standard", "LineDescription.standard", "LineIndex.standard", "Terrain.standard", "Trackwork.standard", "SignalProps.look",
        "PatchBuilder.StageTimer",
        "RunScene.LastBuilt", "RLY_TrackCart.DebugDrawTracking", "RLY_TrackCart.DebugDrawSpeed",
        "RunState.loose", "ServiceState.loose", "RLY_LOCOSelection._instance", "RLY_COACHSelection._instance",
        "MyReviewManager._instance", "RLY_MissionMgs._instance", "MissionRun.LastBuilt", "MissionPictures.made",
    ];

    [Fact]
    public void Every_changeable_class_wide_field_of_the_game_is_known()
    {
        var fields = typeof(GameScenes).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                .Select(f => t.Name + "." + f.Name))
            .ToList();
        Assert.Empty(fields.Except(NotRunState));
    }
}
