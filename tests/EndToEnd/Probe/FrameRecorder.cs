using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>Records what the frame loop did to it: updates, time, a routine's resume frame, a tween's end.</summary>
public sealed class FrameRecorder : MonoBehaviour
{
    public int Updates;
    public int StartFrame = -1;
    public int RoutineFrame = -1;
    public int TweenDoneFrame = -1;
    public double DeltaSum;

    public override void Start()
    {
        StartFrame = Time.frameCount;
        StartCoroutine(WaitHalfASecond());
        Tween.Move(transform, new Vector3(300, 200, 0), 0.75f, () => TweenDoneFrame = Time.frameCount);
    }

    public override void Update()
    {
        Updates++;
        DeltaSum += Time.deltaTime;
    }

    IEnumerator WaitHalfASecond()
    {
        yield return new WaitForSeconds(0.5f);
        RoutineFrame = Time.frameCount;
    }

    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"updates={Updates} start={StartFrame} routine={RoutineFrame} tween={TweenDoneFrame} frames={Time.frameCount} time={Time.time:R} dtsum={DeltaSum:R} x={transform.localPosition.X:R} y={transform.localPosition.Y:R}");
}
