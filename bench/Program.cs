/*
 * Runs the benchmark named by the first argument, or frame without one; an unknown name exits with
 * code 2.
 */
using Vellora.Bench;

var name = args.Length > 0 ? args[0] : "frame";
switch (name)
{
    case "frame": FrameBench.Run(); break;
    case "skills": SkillBench.Run(); break;
    default:
        if (!Benchmarks.TryRun(name))
        {
            Console.Error.WriteLine($"unknown benchmark '{name}'. Known: {string.Join(", ", Benchmarks.Names.Prepend("frame"))}");
            return 2;
        }
        break;
}
return 0;
