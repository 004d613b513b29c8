namespace Vellora.Engine;

public partial class Animator
{
    /// <summary>Binds every clip of its controller to its bones now, not when each clip first plays (a pooled copy waiting for play).</summary>
    public void BindAllClips()
    {
        EnsureBuilt();
        for (int li = 0; li < _layers.Length; li++)
        {
            var states = _layers[li].states;
            for (int si = 0; si < states.Length; si++)
            {
                var clips = states[si].clips;
                for (int c = 0; c < clips.Length; c++) if (clips[c] is { } clip) Binding(clip);
            }
        }
    }

    /// <summary>
    /// Back to how its controller starts: every parameter at its default, each layer in its default state at its
    /// start, at its default weight and with no fade under way (a pooled copy used again). The pose follows at the next step.
    /// </summary>
    public void ResetToDefaultState()
    {
        EnsureBuilt();
        var ctrl = _controller?.BaseController;
        if (ctrl == null) return;
        for (int i = 0; i < _values.Length && i < ctrl.parameters.Count; i++)
        {
            var p = ctrl.parameters[i];
            _values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            l.weight = li == 0 ? 1f : Math.Clamp(l.data.defaultWeight, 0f, 1f);
            int def = -1;
            for (int si = 0; si < l.states.Length && def < 0; si++) if (l.states[si].data.name == l.data.defaultState) def = si;
            l.current = def >= 0 ? def : l.states.Length > 0 ? 0 : -1;
            l.next = -1;
            l.time = l.nextTime = l.fade = l.fadeDuration = l._prevTime = l._prevNextTime = 0f;
        }
    }
}
