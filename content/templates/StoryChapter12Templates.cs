/*
 * Declares the timeline templates of chapters 1 and 2, five for the first and seven for the
 * second. Each class only pairs a template path with an asset and an end receiver, and
 * StoryTemplates.Timeline does the building, including adding the TimelineSignalScript that
 * receives the signal. A wrong pairing still compiles, since any method of that script is accepted
 * by nameof, but the sequence would then report the end of another one.
 */
using Vellora.Engine.UI;
using Vellora.Game.Framework;
using Vellora.Game.Story;

namespace Vellora.Content.Templates;

// the timeline sequences of chapters 1 and 2, each ended by its own receiver
[Template("Timelines/Story1-16 Start")]
public sealed class Story1Q16StartTimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// Story1-16 has two sequences, so the asset path and the receiver both carry Start or Finish
    /// to keep them apart.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story1-16 Start", nameof(TimelineSignalScript.TimelineCh1Q16StartFinished));
}

[Template("Timelines/Story1-16 Finish")]
public sealed class Story1Q16FinishTimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// The doubled ending is intended by the naming pattern: the first Finish names the sequence,
    /// and Finished is the suffix that the receivers share.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story1-16 Finish", nameof(TimelineSignalScript.TimelineCh1Q16FinishFinished));
}

[Template("Timelines/Story1-23")]
public sealed class Story1Q23TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story1-23", nameof(TimelineSignalScript.TimelineCh1Q23Finished));
}

[Template("Timelines/Story1-25")]
public sealed class Story1Q25TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story1-25", nameof(TimelineSignalScript.TimelineCh1Q25Finished));
}

[Template("Timelines/Story1-27")]
public sealed class Story1Q27TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story1-27", nameof(TimelineSignalScript.TimelineCh1Q27Finished));
}

[Template("Timelines/Story2-6")]
public sealed class Story2Q6TimelineTemplate : ITemplateBuilder
{
    /// <summary>
    /// From here on the receivers carry Ch2: "Story2-6" ends in TimelineCh2Q6Finished. The chapter
    /// has to match, because numbers alone do not tell the sequences apart.
    /// </summary>
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-6", nameof(TimelineSignalScript.TimelineCh2Q6Finished));
}

[Template("Timelines/Story2-7")]
public sealed class Story2Q7TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-7", nameof(TimelineSignalScript.TimelineCh2Q7Finished));
}

[Template("Timelines/Story2-12")]
public sealed class Story2Q12TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-12", nameof(TimelineSignalScript.TimelineCh2Q12Finished));
}

[Template("Timelines/Story2-15")]
public sealed class Story2Q15TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-15", nameof(TimelineSignalScript.TimelineCh2Q15Finished));
}

[Template("Timelines/Story2-20")]
public sealed class Story2Q20TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-20", nameof(TimelineSignalScript.TimelineCh2Q20Finished));
}

[Template("Timelines/Story2-22")]
public sealed class Story2Q22TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-22", nameof(TimelineSignalScript.TimelineCh2Q22Finished));
}

[Template("Timelines/Story2-24")]
public sealed class Story2Q24TimelineTemplate : ITemplateBuilder
{
    public GameObject Build() => StoryTemplates.Timeline("timelines/Story2-24", nameof(TimelineSignalScript.TimelineCh2Q24Finished));
}
