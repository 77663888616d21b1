namespace Vorlix.Engine.Core;

/// <summary>
/// The components that receive one kind of per-step hook, in registration order. Removal during
/// a pass leaves a hole that is closed after the pass; additions during a pass wait for the next.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = [];
    private readonly SlotAccess _slot;
    private int _holes;
    private int _passDepth;

    public HookList(SlotAccess slot) => _slot = slot;

    public delegate ref int SlotAccess(Component component);

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        ref int slot = ref _slot(component);
        if (slot >= 0)
            return;
        slot = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        ref int slot = ref _slot(component);
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_passDepth == 0)
            Compact();
    }

    public void Invoke(Action<Component> hook)
    {
        _passDepth++;
        try
        {
            for (int i = 0, n = _items.Count; i < n; i++)
            {
                var component = _items[i];
                if (component is not null)
                    hook(component);
            }
        }
        finally
        {
            _passDepth--;
            if (_passDepth == 0 && _holes > 0)
                Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null)
                continue;
            _items[write] = component;
            _slot(component) = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
