using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Moves an icon in a straight line from a start to an end point on scaled game time and removes
/// it, or runs a grow, hold and shrink pulse before removing it. Its per-frame step does the work.
/// </summary>
public sealed class IconFlyLinerAni : Behaviour
{
    private const float kFlySeconds = 0.5f;

    public float t;
    public Vector3 p0;
    public Vector3 p3;
    public bool bFly;
    public bool bScale;

    /// <summary>1 grow, 0 hold, -1 shrink, -2 idle.</summary>
    public int scaleState = -2;

    public float scaleNum = 1f;

    public void SetCoinsFly(Vector3 startPos, Vector3 endPos)
    {
        bFly = true;
        p0 = startPos;
        p3 = endPos;
        Invoke(nameof(stopFly), kFlySeconds);
    }

    public void stopFly()
    {
        bFly = false;
        GameObject.Destroy(GameObject);
    }

    public void doDistroy() => GameObject.Destroy(GameObject);

    public static Vector3 CalculateLinerPoint(float t, Vector3 p0, Vector3 p3) => p0 + (p3 - p0) * t;

    public void AlphaChage(float t)
    {
        var image = GetComponent<Image>();
        if (image != null)
        {
            image.Color = image.Color.WithAlpha(t);
        }
    }

    protected override void Start() => Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);

    protected override void Update()
    {
        var delta = Host.Time.DeltaTime;
        if (bFly)
        {
            // Not clamped: the scheduled stop removes the icon when the clock reaches about 1.
            t += 2f * delta;
            Transform.Position = CalculateLinerPoint(t, p0, p3);
            return;
        }

        if (!bScale)
        {
            return;
        }

        switch (scaleState)
        {
            case 1:
                if (scaleNum < 1.5f)
                {
                    scaleNum += t * 0.5f;
                }

                if (scaleNum >= 1.5f)
                {
                    scaleNum = 1.5f;
                    scaleState = 0;
                    t = 2f * delta;
                }

                break;
            case 0:
                if (t > 1f)
                {
                    t = 2f * delta;
                    scaleState = -1;
                }

                t += 2f * delta;
                break;
            case -1:
                if (scaleNum > 0.5f)
                {
                    scaleNum -= t;
                }

                if (scaleNum <= 0.5f)
                {
                    scaleNum = 0.5f;
                    scaleState = -2;
                    bScale = false;
                    GameObject.Destroy(GameObject);
                }

                break;
        }

        Transform.LocalScale = new Vector3(scaleNum, scaleNum, scaleNum);
    }
}
