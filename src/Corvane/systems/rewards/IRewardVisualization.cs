using System.Collections;

namespace Corvane.Systems.Rewards;

/// <summary>A visual effect for a granted reward; the rewards system runs it and waits for its end.</summary>
public interface IRewardVisualization
{
    IEnumerator Invoke();
}
