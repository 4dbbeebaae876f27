using Flopfight.Engine;
using R3;

namespace Code;

/// <summary>
/// Base of a skin power that takes input. The player binding hands it its input source once, when bound; a power
/// either reads <see cref="input"/> in its own step (idle while <see cref="isInited"/> is false) or subscribes to
/// the source's events in <see cref="Init"/>, adding each subscription to the binding's list so it ends with it.
/// </summary>
public abstract class Inputable : Component
{
    protected InputBase input;
    protected bool isInited;

    public virtual void Init(InputBase input, CompositeDisposable subs)
    {
        if (input == null) return;
        this.input = input;
        isInited = true;
    }
}
