/*
 * Drives the automatic-signal panel of the HUD. Each aspect method hands its lamp pattern and
 * message to Indicate, which raises the panel and sets the four images and the text. Yellow,
 * double yellow and green schedule their own hiding, while red schedules none. The container calls
 * LoadMaterials when it is created and HideIndicator when it starts, so the panel begins hidden.
 */
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

// The HUD's automatic-signal indicator and the lamp materials the crossings use.
public partial class RLY_AITrainContainer
{
    public SceneObject auto_Ui_signalObj;
    public Label signalMsgText;
    public string singleYellowMsg = "", doubleYellowMsg = "", redMsg = "", greenMsg = "";
    public Image yellow_1_img, yellow_2_img, green_img, red_Img;
    public VectorSprite yellowOnSprt, yellowOffSprt, greenOnSprt, greenOffSprt, redOnSprt, redOffSprt;
    public Material yy_Material_signal, y_Material_signal, r_Material_signal, g_Material_signal;

    public const float SingleYellowShown = 2f, RedAfterSingleYellow = 3f, DoubleYellowShown = 2f, GreenShown = 3f;

    /// <summary>
    /// Loads only the materials still null, so one already assigned is kept.
    /// </summary>
    void LoadMaterials()
    {
        Material Load(string aspect) => Runtime.Resources.Load<Material>(ResourcePaths.SignalMaterials + aspect);
        yy_Material_signal ??= Load(SignalLamps.DoubleYellow);
        y_Material_signal ??= Load(SignalLamps.Yellow);
        r_Material_signal ??= Load(SignalLamps.Red);
        g_Material_signal ??= Load(SignalLamps.Green);
    }

    void HideIndicator() => auto_Ui_signalObj?.SetActive(false);

    /// <summary>
    /// Both delays count from this call: the panel hides after 2 s and returns at red after 3 s,
    /// leaving it dark for one second between.
    /// </summary>
    public void SingleYellowOn_Auto()
    {
        Indicate(yellow1: true, yellow2: false, green: false, red: false, singleYellowMsg);
        Invoke(nameof(ActiveOffSignalObj), SingleYellowShown);
        Invoke(nameof(RedOn_Auto), RedAfterSingleYellow);
    }

    public void DoubleYellowOn_Auto()
    {
        Indicate(yellow1: true, yellow2: true, green: false, red: false, doubleYellowMsg);
        Invoke(nameof(ActiveOffSignalObj), DoubleYellowShown);
    }

    /// <summary>Red on the indicator; it stays up.</summary>
    public void RedOn_Auto() => Indicate(yellow1: false, yellow2: false, green: false, red: true, redMsg);

    public void GreenOn_Auto()
    {
        Indicate(yellow1: false, yellow2: false, green: true, red: false, greenMsg);
        Invoke(nameof(ActiveOffSignalObj), GreenShown);
    }

    public void ActiveOffSignalObj() => auto_Ui_signalObj?.SetActive(false);

    /// <summary>
    /// Sets every lamp on or off on each call, so nothing of the previous aspect stays lit; a
    /// missing panel, image or label is passed over.
    /// </summary>
    void Indicate(bool yellow1, bool yellow2, bool green, bool red, string message)
    {
        auto_Ui_signalObj?.SetActive(true);
        Lamp(yellow_1_img, yellow1, yellowOnSprt, yellowOffSprt);
        Lamp(yellow_2_img, yellow2, yellowOnSprt, yellowOffSprt);
        Lamp(green_img, green, greenOnSprt, greenOffSprt);
        Lamp(red_Img, red, redOnSprt, redOffSprt);
        if (signalMsgText != null) signalMsgText.Text = message;
    }

    static void Lamp(Image image, bool on, VectorSprite onSprite, VectorSprite offSprite)
    {
        if (image != null) image.Sprite = on ? onSprite : offSprite;
    }
}
