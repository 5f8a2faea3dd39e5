using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bunmolia.Engine;

// The fixed step: what happens to bodies, colliders and joints each time the world's frame runs one,
// and the pass that lets queries see transforms moved since.
public sealed partial class PhysicsWorld
{
    /// <summary>Brings the physics up to date with every transform moved since the last step (a pass over all colliders and bodies).</summary>
    public void SyncTransforms()
    {
        Flush();
        for (int i = 0; i < liveBodies.Count; i++)
        {
            var rt = liveBodies[i];
            var tr = rt.rb.transform;
            if (!tr.physicsChanged) continue;
            MoveBody(rt, tr.position.J(), tr.rotation.J());
        }
        for (int i = 0; i < liveColliders.Count; i++)
        {
            var rt = liveColliders[i];
            if (rt.collider.transform.physicsChanged) RefreshCollider(rt, force: false);
        }
        PlaceBodyTriggers();
        RefitTriggerIndex();
        // the flags stay set: the next step still wants to see these moves
    }

    /// <summary>Moves the triggers that ride on rigidbodies to where their bodies are now.</summary>
    void PlaceBodyTriggers()
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].rb != null && triggers[i].attached) PlaceOwnBody(triggers[i]);
    }

    void ClearAllContacts()
    {
        for (int i = 0; i < liveBodies.Count; i++) liveBodies[i].body.ClearContactCache();
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        lastDt = dt;
        var prof = profile;
        prof?.Begin();
        Flush();
        prof?.End(PhysicsProfile.Phase.Structure);

        // 1. the transform wins: teleport moved bodies, apply settings
        for (int i = 0; i < liveBodies.Count; i++)
        {
            var rt = liveBodies[i];
            ApplySettings(rt, dt);
            var tr = rt.rb.transform;
            if (tr.physicsChanged)
            {
                if (MoveBody(rt, tr.position.J(), tr.rotation.J()) && prof != null) prof.teleports++;
            }
        }
        prof?.End(PhysicsProfile.Phase.Teleport);
        // 2. colliders: size fields, trigger flag, layer, scale and pose within their body
        for (int i = 0; i < liveColliders.Count; i++) RefreshCollider(liveColliders[i], force: false);
        Flush(); // rebuilds asked for while refreshing (a body turned kinematic with a triangle mesh on it)
        for (int i = 0; i < liveColliders.Count; i++) liveColliders[i].collider.transform.physicsChanged = false;
        prof?.End(PhysicsProfile.Phase.Colliders);
        // 3. mass, material, velocities and forces
        if (bodyOrderDirty)
        {
            liveBodies.Sort(byDepth);
            for (int i = 0; i < liveBodies.Count; i++) liveBodies[i].liveIndex = i;
            bodyOrderDirty = false;
        }
        for (int i = 0; i < liveBodies.Count; i++)
        {
            var rt = liveBodies[i];
            if (rt.massDirty) UpdateMass(rt);
            if (rt.materialDirty) UpdateMaterial(rt);
            PushVelocity(rt, dt);
            rt.rb.transform.physicsChanged = false;
        }
        for (int i = 0; i < liveJoints.Count; i++) SyncJoint(liveJoints[i]);
        // Joints get two solver substeps: one lets a swinging hinge run a dozen degrees past its limit and
        // spring back. Contacts hold well with one, and most scenes have no joint, so they pay nothing.
        int substeps = liveJoints.Count > 0 ? 2 : 1;
        if (jw.SubstepCount != substeps) jw.SubstepCount = substeps;
        prof?.End(PhysicsProfile.Phase.Velocities);

        if (prof != null)
            for (int i = 0; i < liveBodies.Count; i++)
                if (liveBodies[i].body.EnableCcd) prof.ccdBodies++;
        jw.Step(dt, multiThread: false);
        jitterStepDt = dt;
        if (prof != null)
        {
            prof.End(PhysicsProfile.Phase.Solver);
            prof.AddSolver(jw);
        }

        // 4. write back, parents before children
        for (int i = 0; i < liveBodies.Count; i++) WriteBack(liveBodies[i]);
        for (int i = 0; i < liveBodies.Count; i++)
        {
            var rt = liveBodies[i];
            rt.rb.transform.physicsChanged = false;
            for (int k = 0; k < rt.colliders.Count; k++) rt.colliders[k].collider.transform.physicsChanged = false;
        }
        for (int i = liveJoints.Count - 1; i >= 0; i--)
            if (i < liveJoints.Count) CheckJointBreak(liveJoints[i], dt);
        prof?.End(PhysicsProfile.Phase.WriteBack);
        PlaceBodyTriggers();
        RefitTriggerIndex();
        prof?.End(PhysicsProfile.Phase.TriggerIndex);

        // 5. contacts and triggers, then the calls
        CollectEvents();
        DeliverEvents();
        if (prof != null)
        {
            prof.End(PhysicsProfile.Phase.Delivery);
            prof.steps++;
        }
    }
}
