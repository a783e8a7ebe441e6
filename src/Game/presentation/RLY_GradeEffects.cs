using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Permaway.Track;

/// <summary>
/// A panel's flash: when the panel shows, its flash images (glints) light up one after another at random and go
/// out again while the main image fades in; a few frames later the flashes are gone and the main image is whole.
/// The panel's exit button plays it the other way (<see cref="Back"/>).
/// </summary>
public class RLY_GradeEffects : Behaviour
{
    /// <summary>Frames after the entry during which the flashes are held dark and the main image full.</summary>
    public const int SettleFrames = 9;

    public UiGroup m_ActualImage;
    public float time = 1f;
    public List<UiGroup> m_Images = new();
    public bool isColorSpecific;
    public Image m_ColorReference;
    public float m_AppearingFactor = 1f;

    public bool updateCheck, actualImageAlphaPlus, actualImageAlphaMinus, exitCheck;
    public int counter;
    bool[] litOnEntry = [], litOnExit = [], dark = [];

    protected override void OnStarted() => TakeColour();

    protected override void OnEnabled()
    {
        if (m_ActualImage != null) { m_ActualImage.Owner.SetActive(true); m_ActualImage.Alpha = 0; }
        int n = m_Images.Count;
        litOnEntry = new bool[n]; litOnExit = new bool[n]; dark = new bool[n];
        updateCheck = true;
        exitCheck = false;
        actualImageAlphaPlus = actualImageAlphaMinus = false;
        counter = 0;
        TakeColour();
    }

    protected override void OnDisabled()
    {
        Array.Clear(litOnEntry); Array.Clear(dark);
        updateCheck = false;
        exitCheck = false;
        if (m_ActualImage != null) m_ActualImage.Alpha = 0;
    }

    void TakeColour()
    {
        if (!isColorSpecific || m_ColorReference == null) return;
        foreach (var g in m_Images)
            if (g?.GetComponent<Graphic>() is { } img) img.Color = m_ColorReference.Color with { A = img.Color.A };
    }

    /// <summary>A rate for one step, between the appearing factor less 0.2 and the factor itself.</summary>
    float Rate() => m_AppearingFactor - 0.2f + (float)Runtime.Random.NextDouble() * 0.2f;

    protected override void OnFrame()
    {
        int n = m_Images.Count;
        if (n > 0 && exitCheck) Exit(n);
        else if (n > 0 && updateCheck) Entry(n);
        else if (n > 0 && !exitCheck && counter < SettleFrames)
        {
            counter++;
            for (int i = 0; i < n; i++) { m_Images[i].Alpha = 0; dark[i] = false; }
            if (m_ActualImage != null) m_ActualImage.Alpha = 1;
        }
        MainImage();
    }

    void Entry(int n)
    {
        for (int draw = 0; draw < n; draw++)
        {
            int i = Runtime.Random.Next(n);
            var img = m_Images[i];
            float r = Rate();
            if (!litOnEntry[i])
            {
                if (img.Alpha < 1) { img.Alpha += r * DeltaTime * time; actualImageAlphaPlus = true; }
                if (img.Alpha >= 1) litOnEntry[i] = true;
                continue;
            }
            for (int j = 0; j < n; j++)
            {
                img.Alpha -= r * time * 2;
                if (m_Images[j].Alpha <= 0) dark[j] = true;
            }
        }
        if (dark.All(d => d)) updateCheck = false;
    }

    void Exit(int n)
    {
        for (int draw = 0; draw < n; draw++)
        {
            int i = Runtime.Random.Next(n);
            var img = m_Images[i];
            float r = Rate();
            if (!litOnExit[i])
            {
                img.Alpha += r * DeltaTime * time;
                if (img.Alpha >= 1) litOnExit[i] = true;
                continue;
            }
            for (int j = 0; j < n; j++)
            {
                img.Alpha -= r * time * 2;
                actualImageAlphaMinus = true;
                if (img.Alpha <= 0) dark[j] = true;
            }
        }
    }

    void MainImage()
    {
        if (m_ActualImage == null) return;
        if (actualImageAlphaPlus && m_ActualImage.Alpha < 1)
            m_ActualImage.Alpha = Math.Min(1, m_ActualImage.Alpha + DeltaTime * m_AppearingFactor * time);
        if (actualImageAlphaMinus && m_ActualImage.Alpha >= 1) m_ActualImage.Alpha = 0;
    }

    /// <summary>The panel's exit button: the flashes play out and the main image goes.</summary>
    public void Back()
    {
        Runtime.Log.Info("Exit Button Works");
        exitCheck = true;
    }
}
