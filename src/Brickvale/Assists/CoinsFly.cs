using System.Collections;
using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The coin spray: fifteen coins pop out of the coin template's place, drop a little and fly to the coin
/// counter, which pulses while they arrive. Coins come from the object pool and go back to it.
/// </summary>
public sealed class CoinsFly : Component
{
    public const int CoinCount = 15;

    private static readonly Color ArrivedTint = Color.White.WithAlpha(0.3f);

    public SceneObject? coin;
    public RectTransform? endPoint;
    public SceneObject? coinParent;
    public Animator? topCoinAni;
    public List<SceneObject> listCoin = new();
    public bool isClose;

    /// <summary>Raised when the coins start arriving; the coin balance display refreshes on it.</summary>
    public static event Action? startAniAction;

    protected override void OnEnable()
    {
        isClose = false;
        GameAD.closeGameAD += closeDestroy;
        GameOver.closeGameOver += closeDestroy;
    }

    protected override void OnDisable()
    {
        GameAD.closeGameAD -= closeDestroy;
        GameOver.closeGameOver -= closeDestroy;
    }

    /// <summary>A timed sequence: the spray, after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator fly(float waitTime)
    {
        listCoin.Clear();
        yield return WaitConst.GetWaitSeconds(waitTime);
        if (coin is null || coinParent is null)
            yield break;
        AudioManager.Instance.PlayCoinsSound();
        Invoke(startAni, 1.12f);
        Invoke(stopAni, 2.8f);
        var random = World.Random;
        for (var i = 0; i < CoinCount && !isClose; i++)
        {
            var flying = ObjectPools.Instance.GetAObjectByPosAndRotation(coin, coin.Transform.Position, 0f);
            flying.SetActive(true);
            flying.SetParent(coinParent);
            flying.Transform.LocalScale = Vector2.One;
            flying.SetAsFirstSibling();
            // A pooled coin still carries the fade of its last flight.
            if (flying.GetComponent<Image>() is { } image)
                image.Color = Color.White;
            yield return WaitConst.GetWaitSeconds(random.Range(1, 15) / 100f);
            var drop = coin.Transform.LocalPosition + new Vector2(random.Range(-60, 60), -130);
            var t = flying.Transform;
            t.DoLocalMove(drop, 0.5f).OnComplete(() => aniToUp(flying));
            t.DoScale(1.4f, 0.5f);
            listCoin.Add(flying);
        }
    }

    public void closeDestroy()
    {
        AudioManager.Instance.StopCoinsSound();
        isClose = true;
        foreach (var c in listCoin)
            c.SetActive(false);
        listCoin.Clear();
    }

    private void aniToUp(SceneObject flying)
    {
        if (endPoint is null || flying.IsDestroyed)
            return;
        var t = flying.Transform;
        t.DoMove(endPoint.Position, 0.5f).OnComplete(() => ObjectPools.Instance.ReturnObjToPool(flying));
        t.DoScale(1.5f, 0.5f);
        flying.GetComponent<Image>()?.DoColor(ArrivedTint, 0.5f);
    }

    private void startAni()
    {
        topCoinAni?.SetTrigger("play");
        startAniAction?.Invoke();
    }

    private void stopAni() => topCoinAni?.SetTrigger("stop");
}
