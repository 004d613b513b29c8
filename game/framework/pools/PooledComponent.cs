using System.Collections;

namespace Vellora.Game.Framework;

/// <summary>
/// The reusable items of a UI list: every item ever made is kept and reused by position when the list
/// is filled again, so a filling makes items only beyond the largest count shown so far.
/// </summary>
public class PooledComponent<T> where T : Component
{
    readonly List<T> _listPooledVusk = new();
    readonly List<T> _listUsedVusk = new();
    readonly List<T> _listUnusedVusk = new();

    /// <summary>Every item made, in creation order.</summary>
    public List<T> ListPooledVusk => _listPooledVusk;
    /// <summary>The items shown now, in display order.</summary>
    public List<T> ListUsedVusk => _listUsedVusk;
    /// <summary>Items out of use, waiting to be handed out again.</summary>
    public List<T> ListUnusedVusk => _listUnusedVusk;

    public int Count => _listUsedVusk.Count;
    public int Length => _listUsedVusk.Count;

    public T? this[int index] => GetVusk(index);

    public T? GetVusk(int index) => index >= 0 && index < _listUsedVusk.Count ? _listUsedVusk[index] : null;

    /// <summary>
    /// Shows loopItem items: item i of the last filling is item i again; items past the count go to the
    /// surplus action (else are hidden) and wait unused. The item action is what shows an item.
    /// </summary>
    public void InitializePooledVusk(int loopItem, T template, Transform? parent,
        Action<int, T>? itemAction = null, Action<int, T>? surplusAction = null, Action<T>? instantiatedAction = null)
    {
        _listUsedVusk.Clear();
        _listUnusedVusk.Clear();
        int n = Math.Max(loopItem, _listPooledVusk.Count);
        for (int i = 0; i < n; i++)
        {
            if (i >= loopItem) { Surplus(i, surplusAction); continue; }
            var item = ItemAt(i, template, parent, instantiatedAction);
            itemAction?.Invoke(i, item);
            _listUsedVusk.Add(item);
        }
    }

    /// <summary>The same driven by a collection: one item per element, the element action receiving (element, item).</summary>
    public void InitializePooledVusk<TElement>(IEnumerable<TElement> collection, T template, Transform? parent,
        Action<TElement, T>? elementAction = null, Action<int, T>? surplusAction = null)
    {
        _listUsedVusk.Clear();
        _listUnusedVusk.Clear();
        int i = 0;
        foreach (var element in collection)
        {
            var item = ItemAt(i, template, parent, null);
            elementAction?.Invoke(element, item);
            _listUsedVusk.Add(item);
            i++;
        }
        for (; i < _listPooledVusk.Count; i++) Surplus(i, surplusAction);
    }

    /// <summary>Hands out the first unused item, else makes one; it joins the shown items.</summary>
    public T AddItemVusk(T template, Transform? parent, Action<T>? instantiatedAction = null)
    {
        T item;
        if (_listUnusedVusk.Count > 0)
        {
            item = _listUnusedVusk[0];
            _listUnusedVusk.RemoveAt(0);
        }
        else item = Create(template, parent, instantiatedAction);
        _listUsedVusk.Add(item);
        return item;
    }

    /// <summary>Takes a shown item out of use; an index outside the shown items does nothing.</summary>
    public void ReturnItemVusk(int index, Action<int, T>? returnAction = null)
    {
        if (index < 0 || index >= _listUsedVusk.Count) return;
        var item = _listUsedVusk[index];
        if (returnAction != null) returnAction(index, item);
        else item.gameObject.SetActive(false);
        _listUnusedVusk.Add(item);
        _listUsedVusk.RemoveAt(index);
    }

    public void ReturnItemVusk(T item, Action<int, T>? returnAction = null)
        => ReturnItemVusk(_listUsedVusk.IndexOf(item), returnAction);

    /// <summary>Returns every shown item, last first.</summary>
    public void ReturnItemVuskAll(Action<int, T>? returnAction = null)
    {
        for (int i = _listUsedVusk.Count - 1; i >= 0; i--) ReturnItemVusk(i, returnAction);
    }

    /// <summary>
    /// A routine doing what <see cref="InitializePooledVusk(int, T, Transform?, Action{int, T}?, Action{int, T}?, Action{T}?)"/>
    /// does one item at a time, waiting the delay (scaled time) after each shown item; done receives
    /// the larger of loopItem and the number of items made.
    /// </summary>
    public IEnumerator InitializePooledVuskWithDelay(int loopItem, T template, Transform? parent, float delay,
        Action<int, T>? itemAction = null, Action<int, T>? surplusAction = null, Action<int>? doneAction = null)
        => FillSlowly(loopItem, template, parent, () => new WaitForSeconds(delay), itemAction, surplusAction, doneAction);

    /// <summary>The same with a custom wait after each shown item.</summary>
    public IEnumerator InitializePooledVuskWithDelay(int loopItem, T template, Transform? parent, Func<object?> customWait,
        Action<int, T>? itemAction = null, Action<int, T>? surplusAction = null, Action<int>? doneAction = null)
        => FillSlowly(loopItem, template, parent, customWait, itemAction, surplusAction, doneAction);

    IEnumerator FillSlowly(int loopItem, T template, Transform? parent, Func<object?> wait,
        Action<int, T>? itemAction, Action<int, T>? surplusAction, Action<int>? doneAction)
    {
        _listUsedVusk.Clear();
        _listUnusedVusk.Clear();
        int n = Math.Max(loopItem, _listPooledVusk.Count);
        for (int i = 0; i < n; i++)
        {
            if (i >= loopItem) { Surplus(i, surplusAction); continue; }
            var item = ItemAt(i, template, parent, null);
            itemAction?.Invoke(i, item);
            _listUsedVusk.Add(item);
            yield return wait();
        }
        doneAction?.Invoke(n);
    }

    T ItemAt(int i, T template, Transform? parent, Action<T>? instantiatedAction)
        => i < _listPooledVusk.Count ? _listPooledVusk[i] : Create(template, parent, instantiatedAction);

    T Create(T template, Transform? parent, Action<T>? instantiatedAction)
    {
        var item = EngineObject.Instantiate(template, parent);
        _listPooledVusk.Add(item);
        instantiatedAction?.Invoke(item);
        return item;
    }

    void Surplus(int i, Action<int, T>? surplusAction)
    {
        var item = _listPooledVusk[i];
        if (surplusAction != null) surplusAction(i, item);
        else item.gameObject.SetActive(false);
        _listUnusedVusk.Add(item);
    }
}
