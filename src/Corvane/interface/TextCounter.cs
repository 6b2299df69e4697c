using Platform.SceneGraph;
using Platform.UI;

namespace Corvane.Interface;

/// <summary>
/// Lets any code with a count function and a change callback list drive the progress widget on this
/// object. After this counter is destroyed, a raise of the caller's list does nothing here.
/// </summary>
public sealed class TextCounter : Behaviour
{
    private ProgressBar? _bar;
    private Action<int>? _refresh;

    public Func<int>? GetCount { get; private set; }

    protected override void OnCreate() => _bar = GetComponent<ProgressBar>();

    public void Initialize(Func<int> countGetter, ref Action<int>? updateAction)
    {
        GetCount = countGetter;
        _refresh = value =>
        {
            if (this.IsAlive())
                Refresh(value);
        };
        updateAction += _refresh;
        Refresh(countGetter());
    }

    public void FirstRefresh(int value) => Bar()?.SetValueInstant(value);

    public void Unsubscribe(ref Action<int>? updateAction)
    {
        if (_refresh != null)
            updateAction -= _refresh;
    }

    private void Refresh(int value) => Bar()?.SetValue(value);

    private ProgressBar? Bar()
    {
        if (!_bar.IsAlive())
            _bar = this.IsAlive() ? GetComponent<ProgressBar>() : null;
        return _bar;
    }
}
