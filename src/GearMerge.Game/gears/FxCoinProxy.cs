/*
 * Moves one pooled coin in two tweened legs: out to a random point on a ring around its start,
 * then on to the target. SetData comes first, as it finds the icon image and activates the object.
 * Spawn then starts the outward leg, whose end calls Collect for the second; once that lands, the
 * coin goes back to ObjectPool and a Guild message is sent.
 */
using System.Numerics;
using GearMerge.Content;
using GearMerge.Engine.Scene;
using GearMerge.Engine.Tweening;
using GearMerge.Engine.UI;
using GearMerge.Framework;

namespace GearMerge.Gears;

/// <summary>One coin of the goal's reward: out to a point of a ring around its start, then home to the gold counter.</summary>
public sealed class FxCoinProxy : Component
{
    public const string PoolPath = "Particle";
    public const string TemplateName = "FxFly";
    public const string IconChild = "imgIcon";
    public const float OutSeconds = 0.5f;
    public const float HomeSeconds = 1f;

    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween? tweener;
    public bool canCollect;
    public float speed = 5f;

    public void SetData(string iconStr)
    {
        imgCoin = Util.GetChildControl<Image>(GameObject, IconChild);
        Util.SetSprite(imgCoin, iconStr, UiSprites.Atlas, false);
        canCollect = false;
        GameObject.SetActive(true);
    }

    public void Spawn(Vector3 start, Vector3 target, float radius, float scale)
    {
        Transform.Position = start;
        spawnPos = start;
        targetPos = target;
        Transform.LocalScale = new Vector3(scale);
        // Whole degrees from 0 to 360, as Next excludes its upper bound. With radius 130, 90
        // degrees gives an offset of about (-130, 0).
        var angle = Random.Shared.Next(0, 361) * MathF.PI / 180f;
        // (0, radius) turned by the angle in the screen plane.
        flyPos = start + new Vector3(-radius * MathF.Sin(angle), radius * MathF.Cos(angle), 0f);
        tweener = Transform.DOMove(flyPos, OutSeconds).OnComplete(() =>
        {
            canCollect = true;
            Collect();
        });
    }

    public void Collect()
    {
        // Spawn's outward leg sets the flag when it ends and it is cleared here, so a repeated
        // call starts no second flight.
        if (!canCollect)
            return;
        canCollect = false;
        tweener?.Kill();
        tweener = Transform.DOMove(targetPos, HomeSeconds).OnComplete(() =>
        {
            SoundMgr.Play(SoundEffect.Coin);
            ClearData();
            Send.SendMsg(SendType.Guild, new object[] { 5 });
        });
    }

    public void ClearData()
    {
        // The pool hands this object out again, so no tween may go on moving it.
        tweener?.Kill();
        tweener = null;
        ObjectPool.Instance.Recycle(GameObject, false);
    }
}
