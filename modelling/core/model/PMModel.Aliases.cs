/*
 * Keeps the list of exposed parameters, matching by Guid so that adding one twice changes nothing;
 * the alias joins the parent's and the parameter's names, as in Box_width.
 */
namespace PM;

// Parameters exposed to run-time code under an alias.
public partial class PMModel
{
    public void addExposedParameter(PMParameter p)
    {
        foreach (var a in exposedParameterAliases)
            if (a.Guid == p.Guid) return;
        exposedParameterAliases.Add(new PMParameterAlias { Guid = p.Guid, alias = p.Parent?.Name + "_" + p.Name, parameter = p });
    }

    public void removeExposedParameter(PMParameter p)
    {
        p.exposeAsInterface = false;
        int i = exposedParameterAliases.FindIndex(a => a.Guid == p.Guid);
        if (i >= 0) exposedParameterAliases.RemoveAt(i);
    }
}
