/// <summary>A whole crystal the collector swings at; the crystal itself decides when it breaks.</summary>
public interface IMinableCristall
{
    void Damage(int itemLevel);
}
