/*
 * Declares the ten timeline templates of chapter 3, one class per sequence. Each Build hands an
 * asset path and the name of a TimelineSignalScript method to StoryTemplates.Timeline, which
 * builds the object, ties the end signal to that method and adds the receiving component. The
 * classes hold no state and do not depend on each other; a new sequence needs its own attribute
 * path, asset path and receiver.
 */
using Vellora.Game.Framework;
using Vellora.Game.Story;

namespace Vellora.Content.Templates;

// chapter 3's sequences: each ends through its own receiver of TimelineSignalScript

[Template("Timelines/Story3-4")]
public sealed class Story3Q4TimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// The template path starts with "Timelines" and the asset path with "timelines"; they are
    /// separate strings, so keep the case of each.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-4", nameof(TimelineSignalScript.TimelineCh3Q4Finished));
}

[Template("Timelines/Story3-11")]
public sealed class Story3Q11TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-11", nameof(TimelineSignalScript.TimelineCh3Q11Finished));
}

[Template("Timelines/Story3-12")]
public sealed class Story3Q12TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-12", nameof(TimelineSignalScript.TimelineCh3Q12Finished));
}

[Template("Timelines/Story3-30")]
public sealed class Story3Q30TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-30", nameof(TimelineSignalScript.TimelineCh3Q30Finished));
}

[Template("Timelines/Story3-37")]
public sealed class Story3Q37TimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// Because the receiver is given with nameof, renaming or removing the method stops compilation
    /// here and does not leave a dead signal name.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-37", nameof(TimelineSignalScript.TimelineCh3Q37Finished));
}

[Template("Timelines/Story3-39")]
public sealed class Story3Q39TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-39", nameof(TimelineSignalScript.TimelineCh3Q39Finished));
}

[Template("Timelines/Story3-41")]
public sealed class Story3Q41TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-41", nameof(TimelineSignalScript.TimelineCh3Q41Finished));
}

[Template("Timelines/Story3-42")]
public sealed class Story3Q42TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-42", nameof(TimelineSignalScript.TimelineCh3Q42Finished));
}

[Template("Timelines/Story3-44")]
public sealed class Story3Q44TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-44", nameof(TimelineSignalScript.TimelineCh3Q44Finished));
}

[Template("Timelines/Story3-48")]
public sealed class Story3Q48TimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// The number 48 appears in the attribute, asset path and receiver; a copied class needs all
    /// three changed.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story3-48", nameof(TimelineSignalScript.TimelineCh3Q48Finished));
}
