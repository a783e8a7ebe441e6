using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>
/// The attract mode's hand-over from the menu to the run it shows, kept per runtime: whether a show is on, the
/// settings as the player left them (the show borrows the store and gives every entry back) and the station list
/// the menu had handed over.
/// </summary>
public sealed class AttractState
{
    public bool Active;
    public SettingsSnapshot Settings;
    public List<string> Stations;
}
