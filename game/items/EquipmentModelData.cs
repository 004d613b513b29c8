namespace Vellora.Game.Items;

/// <summary>The model of a piece of equipment for one body.</summary>
[Serializable]
public class EquipmentModelData
{
    public string modelPath = "";
    public Vector3 offsetPos;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    public virtual string ModelPath { get => modelPath; set => modelPath = value; }
    /// <summary>The model template at <see cref="ModelPath"/>, loaded at every read; none when it does not resolve.</summary>
    public virtual GameObject? Model => string.IsNullOrEmpty(modelPath) ? null : Resources.Load<GameObject>(modelPath);
    public virtual Vector3 OffsetPos { get => offsetPos; set => offsetPos = value; }
    public virtual Vector3 Rotation { get => rotation; set => rotation = value; }
    public virtual Vector3 Scale { get => scale; set => scale = value; }
}
