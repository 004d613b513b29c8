using Vellora.Game.Interactables;
namespace Vellora.Game.Activities;

/// <summary>Hides its object once it has been on for its time (scaled), counted from each enable.</summary>
public class DisableTimerScript : Behaviour
{
    public float timer = 1f;
    public float currTimer;

    protected override void OnEnable()
    {
        base.OnEnable();
        currTimer = 0f;
    }

    protected override void Update()
    {
        currTimer += Time.deltaTime;
        if (currTimer >= timer) gameObject.SetActive(false);
    }
}
