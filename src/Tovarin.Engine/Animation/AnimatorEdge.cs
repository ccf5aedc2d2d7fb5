namespace Tovarin.Engine.Animation;

/// <summary>A transition with its target state and parameters resolved to indices.</summary>
internal sealed class AnimatorEdge
{
    public AnimatorEdge(int target, float? exitTime, (int Parameter, AnimatorConditionMode Mode, float Threshold)[] conditions)
    {
        Target = target;
        ExitTime = exitTime;
        Conditions = conditions;
    }

    public int Target { get; }

    public float? ExitTime { get; }

    public (int Parameter, AnimatorConditionMode Mode, float Threshold)[] Conditions { get; }
}
