using System.Runtime.CompilerServices;

namespace Platform.Loop;

/// <summary>Awaiting it resumes on the main thread at the next frame, from whatever thread awaited.</summary>
public readonly struct NextFrameAwaitable(World world)
{
    public Awaiter GetAwaiter() => new(world);

    public readonly struct Awaiter(World world) : INotifyCompletion
    {
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => world.PostNextFrame(continuation);

        public void GetResult() { }
    }
}
