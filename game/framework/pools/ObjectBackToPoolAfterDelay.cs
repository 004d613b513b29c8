using System.Collections;

namespace Vellora.Game.Framework;

/// <summary>Returns its own object to the pools after a delay of game time.</summary>
public class ObjectBackToPoolAfterDelay : Behaviour
{
    [SerializeField] float _duration = 1f;
    Routine? _delayRoutine;

    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>(Re)starts the wait; a new call restarts it.</summary>
    public void BackToPoolAfterDelay()
    {
        if (_delayRoutine != null) StopRoutine(_delayRoutine);
        _delayRoutine = StartRoutine(WaitAndReturn());
    }

    IEnumerator WaitAndReturn()
    {
        yield return new WaitForSeconds(_duration);
        _delayRoutine = null;
        ObjectPoolManager.Instance.BackToPool(gameObject);
    }
}
