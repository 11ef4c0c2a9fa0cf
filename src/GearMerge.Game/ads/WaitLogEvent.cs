namespace GearMerge.Ads;

/// <summary>Throttle for the "not loaded" events: at most one per <see cref="DELAY_TIME"/> seconds of game time.</summary>
public sealed class WaitLogEvent
{
    public const float DELAY_TIME = 5.0f;

    private float waitTime;
    private readonly RequestType m_requestType;

    public WaitLogEvent(RequestType requestType) => m_requestType = requestType;

    public RequestType CurType => m_requestType;

    public bool IsReadyLogEvent() => waitTime <= 0;

    public void AddDelayTime() => waitTime += DELAY_TIME;

    public void RemoveTime() => waitTime = 0;

    public void Update(float deltaTime)
    {
        if (waitTime > 0)
            waitTime -= deltaTime;
    }
}
