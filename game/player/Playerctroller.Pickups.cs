namespace LanternRoad.Game.Player;

public partial class Playerctroller
{
    /// <summary>Pays once for a pickup; false when it has been paid for already and only waits to be removed.</summary>
    bool Take(SceneObject item)
    {
        if (!item.IsAlive() || taken.Contains(item)) return false;
        taken.Add(item);
        return true;
    }

    void PruneTaken() => taken.RemoveAll(o => !o.IsAlive());

    void TakeMana(SceneObject orb)
    {
        if (!Take(orb)) return;
        wav_eat?.Play();
        var hub = Hub;
        if (hub != null)
        {
            hub.MagicPower = Math.Min(100, hub.MagicPower + (orb.Get<MagicPower>()?.Mp ?? 0));
            if (hub.magicBANNER != null) hub.magicBANNER.FillAmount = hub.MagicPower / 100f;
        }
        orb.SetActive(true);
        SceneObject.Remove(orb);
    }

    void TakeFood(SceneObject food)
    {
        if (!Take(food)) return;
        wav_eat?.Play();
        playerhealth = fullhealth;
        playerheatlhcount();
        eatfood?.SetActive(true);
        SceneObject.Remove(food);
        Timers.After(2f, eatfoodfin);
    }

    /// <summary>Pays a coin and removes it, whether it was met as a trigger or as a solid.</summary>
    void TakeCoin(SceneObject coin)
    {
        if (!Take(coin)) return;
        wav_getcoin?.Play();
        var hub = Hub;
        if (hub != null)
        {
            hub.scoreNumber += coin.Get<getcoin>()?.Scores ?? 0;
            if (hub.scoreText != null) hub.scoreText.Value = hub.scoreNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        SceneObject.Remove(coin);
    }

    public void eatfoodfin() => eatfood?.SetActive(false);
}
