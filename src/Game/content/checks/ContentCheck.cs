namespace Game.Content.Checks;

/// <summary>One family of load-time content rules; each check reads the context and reports into it.</summary>
public class ContentCheck
{
    public virtual void Run(ValidationContext c) { }
}
