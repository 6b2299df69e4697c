namespace Corvane.Systems;

/// <summary>What the boot sequence needs of any framework system, whatever its type.</summary>
public interface ICorvaneSystem
{
    bool Enabled { get; }

    Task InitializeAsync();
}
