/// <summary>A shard that starts homing into the collector when touched.</summary>
public interface ICollectableFragment
{
    void GoMove();
}
