namespace LanternRoad.Game.Stages;

/// <summary>A developer check of the bag: its button throws the item toward the top of the screen.</summary>
public class TESTMISSIONPACKAGE : GameComponent
{
    public SceneObject? itempackage, item;

    protected override void OnStart()
    {
        if (Get<Button>() is { } b) b.OnClick.AddListener(() => ITEM(Object));
    }

    public void ITEM(SceneObject sender)
    {
        if (Camera.Main is not { } cam || item == null) return;
        var target = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        float t = Math.Clamp(Time.Now, 0f, 1f);
        var p = item.Transform.Position;
        item.Transform.Position = new Vector3(Mathx.Lerp(p.X, target.X, t), Mathx.Lerp(p.Y, target.Y, t), 10f);
        Log.Info(Missions.Text(target));
    }

    public void move2package() { }
}
