namespace LanternRoad.Game.Startup;

/// <summary>
/// The shared save-state record: the save slots, the slot being played, the scene that the loading scene opens
/// by name, and the settings. One instance serves the whole run, so what one scene writes the next one sees.
/// </summary>
public class iosDatabase
{
    /// <summary>The resource path of the record's one instance.</summary>
    public const string ResourcePath = "Ios Database";

    public bool isFirst;
    public int slot;
    public string LoadingsceneName = "";
    public bool fog;
    public bool music;
    public bool sound;
    public int graphLevel;
    public int language;
    public Playerstate[] Playerstates = [];

    /// <summary>The number of graphics levels and of interface languages.</summary>
    public const int GraphLevels = 3;
    public const int Languages = 6;

    /// <summary>
    /// The record of a slot, growing the slot array when a slot button has no record yet: a save file may
    /// hold fewer slots than the menu has buttons.
    /// </summary>
    public Playerstate State(int index)
    {
        if (index < 0) index = 0;
        if (index >= Playerstates.Length)
        {
            int old = Playerstates.Length;
            Array.Resize(ref Playerstates, index + 1);
            for (int i = old; i <= index; i++) Playerstates[i] = Playerstate.Empty();
        }
        return Playerstates[index] ??= Playerstate.Empty();
    }

    /// <summary>The record of the slot being played.</summary>
    public Playerstate Current => State(slot);
}
