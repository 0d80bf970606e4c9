using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Teaches every runtime to read course units into the bank's lessons, and checks the course and the spells' feats with the content.</summary>
public sealed class CourseModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        runtime.Content.RegisterConverter<List<Lesson>>(CourseReader.ReadLessons);
        runtime.Content.AddCheck(db =>
        {
            foreach (var e in CourseChecks.Find(runtime)) db.Error(e.File, e.Path, e.Message);
            foreach (var e in FeatChecks.Find(runtime)) db.Error(e.File, e.Path, e.Message);
        });
    }
}
