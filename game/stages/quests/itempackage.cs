/*
 * Keeps the bag's state in the slots' tags and names: the tag says free or full, and the free slot
 * named "1" is filled next. OnStart numbers the free slots, and additem fills "1" and renumbers
 * the rest.
 */
namespace LanternRoad.Game.Stages;

/// <summary>The item bag: an item goes into the first free numbered slot.</summary>
public class itempackage : GameComponent
{
    public const string FreeTag = "nullitempackage", FullTag = "fullitempackage";

    int packageID;
    int fullpackageID;
    SceneObject[] packageSpaces = [];
    public SceneObject? package, packSpace;
    public SceneObject? item;

    protected override void OnStart()
    {
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        foreach (var slot in packageSpaces)
            if (slot.Name == FreeTag) slot.Name = (++packageID).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void additem()
    {
        packageID = 0;
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        foreach (var slot in packageSpaces)
        {
            if (slot.Name != "1") continue;
            fullpackageID++;
            if (item != null)
            {
                item.Transform.SetParent(slot.Transform);
                item.Transform.LocalPosition = Vector3.Zero;
            }
            // Retagged before the search below, or the filled slot would be numbered as free
            // again.
            slot.Tag = FullTag;
            slot.Name = "additem" + fullpackageID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (fullpackageID > 11) Log.Info("背包满了");
        packageSpaces = SceneObject.FindAllWithTag(FreeTag).ToArray();
        // Closes the gap: of free slots 1, 2 and 3, filling 1 leaves two, renamed 1 and 2.
        foreach (var slot in packageSpaces) slot.Name = (++packageID).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
