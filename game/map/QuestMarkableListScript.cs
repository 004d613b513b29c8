using Vellora.Game.Framework;
using Vellora.Game.Quests;

namespace Vellora.Game.Map;

/// <summary>The scene's quest map targets: where each markable id stands (the quest givers and points of the scene).</summary>
public class QuestMarkableListScript : SceneInstance<QuestMarkableListScript>
{
    [Serializable]
    public sealed class Markable
    {
        public QuestMarkableIDEnum id;
        public Transform? target;
    }

    public readonly List<Markable> markables = new();

    public void Add(QuestMarkableIDEnum id, Transform target) => markables.Add(new Markable { id = id, target = target });

    /// <summary>The target of an id in this scene; false when the scene has none.</summary>
    public bool GetMarkablePos(QuestMarkableIDEnum id, out Transform? target)
    {
        foreach (var m in markables)
            if (m.id == id && m.target.IsAlive()) { target = m.target; return true; }
        target = null;
        return false;
    }
}
